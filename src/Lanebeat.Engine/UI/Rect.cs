/*
 * Gives the UI code a rectangle value type that stores a corner and a size and computes the far
 * edges on demand.
 */
using System.Numerics;

namespace Lanebeat.Engine.UI;

/// <summary>An axis-aligned rectangle: x, y of its minimum corner (y up), width and height.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    /// <summary>
    /// The corners must come in order, since nothing sorts them: (2, 3) and (5, 7) give width 3 and
    /// height 4, while swapped corners give negative sizes.
    /// </summary>
    public static Rect MinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;

    /// <summary>
    /// Edges count as inside, so a point on the border shared by two neighbours is in both.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    /// <summary>
    /// Strict comparisons: rectangles that only touch along an edge do not overlap.
    /// </summary>
    public bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;

    /// <summary>The common part; empty (zero size) when they do not overlap.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var minX = Math.Max(a.xMin, b.xMin);
        var minY = Math.Max(a.yMin, b.yMin);
        var maxX = Math.Min(a.xMax, b.xMax);
        var maxY = Math.Min(a.yMax, b.yMax);
        // Each axis collapses separately. For 0..10 and 20..30, minX is 20 and maxX is 10, so maxX
        // is raised to 20 and the width becomes 0 instead of -10.
        if (maxX < minX) maxX = minX;
        if (maxY < minY) maxY = minY;
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// Exact float comparison, with no tolerance; RectTransform relies on it to decide whether
    /// children need a new layout.
    /// </summary>
    public bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override bool Equals(object obj) => obj is Rect r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override string ToString() => FormattableString.Invariant($"(x:{x}, y:{y}, w:{width}, h:{height})");
}
