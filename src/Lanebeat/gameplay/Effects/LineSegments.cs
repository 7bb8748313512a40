using System.Numerics;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// A polyline in world space drawn as thin glowing bars between its points, with the position calls
/// of a line renderer. Its bars are children of its object, made once for the point count.
/// </summary>
public sealed class LineSegments : Component
{
    public float width = 0.04f;
    public Material material = new() { color = Color.white, emissive = 1 };

    Vector3[] points = Array.Empty<Vector3>();
    readonly List<Transform> bars = new();

    public int positionCount => points.Length;

    public void SetPositionCount(int count)
    {
        count = Math.Max(0, count);
        if (count == points.Length) return;
        points = new Vector3[count];
        var mesh = Mesh.Get(MeshShape.Cube, Vector3.One);
        while (bars.Count < Math.Max(0, count - 1))
        {
            var bar = new SceneObject("Bar", engine: sceneObject.engine) { layer = sceneObject.layer };
            bar.transform.SetParent(transform, false);
            bar.AddComponent(new MeshRenderer(mesh, material));
            bars.Add(bar.transform);
        }
        for (var i = 0; i < bars.Count; i++) bars[i].sceneObject.SetActive(i < count - 1);
    }

    public Vector3 GetPosition(int index) => points[index];

    public void SetPosition(int index, Vector3 p) => points[index] = p;

    /// <summary>Lays each bar from one point to the next.</summary>
    public override void LateUpdate()
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var d = b - a;
            var length = d.Length();
            var bar = bars[i];
            bar.position = (a + b) * 0.5f;
            bar.rotation = length > 1e-5f ? FromTo(Vector3.UnitZ, d / length) : Quaternion.Identity;
            var parentScale = transform.lossyScale;
            bar.localScale = new Vector3(width / parentScale.X, width / parentScale.Y, length / parentScale.Z);
        }
    }

    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
