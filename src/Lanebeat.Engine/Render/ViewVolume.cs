using System.Numerics;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Render;

/// <summary>
/// What a camera can see: its view pyramid (or box, when orthographic) between the near and far
/// planes, in the camera's own frame. A ball is kept unless it lies wholly outside one face, so
/// culling never drops anything that shows, at the price of keeping a few near the corners.
/// </summary>
public readonly struct ViewVolume
{
    readonly Vector3 origin, right, up, forward;
    readonly float near, far;
    readonly bool orthographic;
    readonly float halfWidth, halfHeight; // orthographic half extents
    readonly float tanX, tanY;            // perspective slopes
    readonly float secX, secY;            // 1 / cos of the half angles: a side plane's distance factor

    public ViewVolume(Vector3 position, Vector3 right, Vector3 up, Vector3 forward, float fieldOfView, float aspect,
        float near, float far, bool orthographic, float orthographicSize)
    {
        origin = position;
        this.right = right;
        this.up = up;
        this.forward = forward;
        this.near = near;
        this.far = far;
        this.orthographic = orthographic;
        halfHeight = orthographicSize;
        halfWidth = orthographicSize * aspect;
        tanY = MathF.Tan(fieldOfView * MathF.PI / 360f);
        tanX = tanY * aspect;
        secX = MathF.Sqrt(1 + tanX * tanX);
        secY = MathF.Sqrt(1 + tanY * tanY);
    }

    public static ViewVolume Of(Camera cam)
    {
        var t = cam.transform;
        return new ViewVolume(t.position, t.right, t.up, t.forward, cam.fieldOfView, cam.aspect,
            cam.nearClipPlane, cam.farClipPlane, cam.orthographic, cam.orthographicSize);
    }

    /// <summary>False only when the ball is certainly out of view.</summary>
    public bool Intersects(Vector3 centre, float radius)
    {
        var d = centre - origin;
        var z = Vector3.Dot(d, forward);
        if (z < near - radius || z > far + radius) return false;
        var x = MathF.Abs(Vector3.Dot(d, right));
        var y = MathF.Abs(Vector3.Dot(d, up));
        if (orthographic) return x <= halfWidth + radius && y <= halfHeight + radius;
        // distance past a side plane through the eye: (offset - depth * slope) / sqrt(1 + slope^2)
        return x - z * tanX <= radius * secX && y - z * tanY <= radius * secY;
    }

    /// <summary>Distance in front of the camera (for back-to-front sorting).</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - origin, forward);

    /// <summary>The world ball around a mesh drawn with <paramref name="world"/> (scale taken as its largest axis).</summary>
    public static (Vector3 centre, float radius) WorldBall(Mesh mesh, in Matrix4x4 world)
    {
        var centre = Vector3.Transform(mesh.boundsCenter, world);
        var sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return (centre, mesh.boundsRadius * MathF.Sqrt(Math.Max(sx, Math.Max(sy, sz))));
    }
}
