using System.Numerics;
using Lanebeat.Engine.UI;

namespace Lanebeat.Engine.Render;

public sealed partial class UiDrawList
{
    /// <summary>
    /// A radial 360° fill: the part of the rectangle swept from the origin edge's middle through
    /// <paramref name="amount"/> of a turn, as a fan around the centre. Angles are measured in the
    /// rectangle's own square space, so an eighth of a turn always reaches a corner.
    /// </summary>
    void AddRadial(UiTexture tex, Rect r, Vector4 uv, float amount, Image.Origin origin, bool clockwise)
    {
        if (amount <= 0) return;
        if (amount >= 1) { AddQuad(tex, r, uv); return; }
        var start = origin switch
        {
            Image.Origin.Right => 0f,
            Image.Origin.Top => MathF.PI / 2,
            Image.Origin.Left => MathF.PI,
            _ => -MathF.PI / 2,
        };
        var sign = clockwise ? -1f : 1f;
        var sweep = amount * MathF.Tau;

        Span<Vector2> pts = stackalloc Vector2[6];
        Span<float> cornerDelta = stackalloc float[4];
        var n = 0;
        pts[n++] = Boundary(start);
        for (var k = 0; k < 4; k++)
        {
            var d = (MathF.PI / 4 + k * MathF.PI / 2 - start) * sign;
            d %= MathF.Tau;
            if (d < 0) d += MathF.Tau;
            cornerDelta[k] = d;
        }
        cornerDelta.Sort();
        for (var k = 0; k < 4; k++)
            if (cornerDelta[k] > 0 && cornerDelta[k] < sweep) pts[n++] = Boundary(start + sign * cornerDelta[k]);
        pts[n++] = Boundary(start + sign * sweep);

        // each fan triangle is a quad whose last corner repeats, so the whole UI is one primitive kind
        var count = (n - 1) * 4;
        var at = BeginPiece(count);
        var centre = RadialVert(Vector2.Zero, r, uv);
        for (var i = 0; i < n - 1; i++)
        {
            var next = RadialVert(pts[i + 1], r, uv);
            staging[at + i * 4] = centre;
            staging[at + i * 4 + 1] = RadialVert(pts[i], r, uv);
            staging[at + i * 4 + 2] = next;
            staging[at + i * 4 + 3] = next;
        }
        EndPiece(tex, at, count);
    }

    static Vector2 Boundary(float angle)
    {
        var c = MathF.Cos(angle);
        var s = MathF.Sin(angle);
        var k = Math.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(c / k, s / k);
    }

    UiVertex RadialVert(Vector2 n, Rect r, Vector4 uv)
    {
        var fx = (n.X + 1) / 2;
        var fy = (n.Y + 1) / 2;
        return Vert(r.xMin + fx * r.width, r.yMin + fy * r.height, uv.X + (uv.Z - uv.X) * fx, uv.W + (uv.Y - uv.W) * fy);
    }
}
