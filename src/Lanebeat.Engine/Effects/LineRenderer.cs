using System.Numerics;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Effects;

/// <summary>
/// A strip through a list of points, drawn as a ribbon that always faces the camera, its width and
/// colour running from the first point to the last (<see cref="colorGradient"/>, when set, instead of
/// the two end colours). Points are in world space, or in the object's space when
/// <see cref="useWorldSpace"/> is off (then the line moves with its object).
/// </summary>
public sealed class LineRenderer : Component
{
    Vector3[] points = new Vector3[2];
    int pointCount;

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;

    /// <summary>Colour along the line (0 = first point, 1 = last); overrides the end colours when set.</summary>
    public ColorGradient colorGradient;
    public bool useWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;
    public BlendMode blend = BlendMode.Alpha;

    /// <summary>Resource path of an image stretched along the line; null = flat colour.</summary>
    public string texture;

    public int positionCount
    {
        get => pointCount;
        set
        {
            var n = Math.Max(0, value);
            if (n > points.Length) Array.Resize(ref points, Math.Max(n, points.Length * 2));
            pointCount = n;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)pointCount) throw new ArgumentOutOfRangeException(nameof(index), $"line has {pointCount} points");
        points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)pointCount) throw new ArgumentOutOfRangeException(nameof(index), $"line has {pointCount} points");
        return points[index];
    }

    /// <summary>Replaces every point (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(points);
    }

    /// <summary>The points as set (local or world, see <see cref="useWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> positions => points.AsSpan(0, pointCount);

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPoint(int index) => useWorldSpace ? points[index] : Vector3.Transform(points[index], transform.localToWorldMatrix);

    /// <summary>Colour at a share 0..1 of the way along the line.</summary>
    public Color ColorAt(float t) => colorGradient?.Evaluate(t) ?? Color.Lerp(startColor, endColor, t);

    public float WidthAt(float t) => startWidth + (endWidth - startWidth) * Math.Clamp(t, 0f, 1f);
}
