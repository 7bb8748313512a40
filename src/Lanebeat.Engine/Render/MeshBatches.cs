using System.Numerics;
using System.Runtime.InteropServices;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Render;

/// <summary>What one drawn copy of a mesh hands the shader: where it is and how it is coloured.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct MeshInstance
{
    /// <summary>The world matrix mirrored into the library's frame; its memory is the column-major matrix the shader reads.</summary>
    public Matrix4x4 model;
    public Vector4 color;

    /// <summary>x = emissive, y = 1 when fog applies, z, w unused.</summary>
    public Vector4 extra;

    /// <summary>Texture repeat (x, y) and offset (z, w).</summary>
    public Vector4 uvTransform;

    public const int Floats = 28;
}

/// <summary>What must match for renderers to share one draw call.</summary>
public readonly record struct BatchKey(Mesh mesh, string texture, bool doubleSided, bool transparent);

/// <summary>A run of instances in <see cref="MeshBatches.Instances"/> drawn in one call.</summary>
public struct MeshBatch
{
    public BatchKey key;
    public int start;
    public int count;
}

/// <summary>
/// Groups the mesh renderers one camera sees into as few draw calls as possible: one per mesh,
/// texture, sidedness and transparency, whatever the colours. Solid batches come first, near to far
/// (copies and batches), so hidden pixels fail the depth test before shading; see-through ones
/// follow, far to near and the batches by their farthest copy, so blending comes out right in the
/// usual cases. Buffers are kept between frames: a warm frame allocates nothing.
/// </summary>
public sealed class MeshBatches
{
    sealed class Bucket
    {
        public BatchKey key;
        public readonly List<int> items = new();
        public float farthest, nearest;
    }

    struct Item
    {
        public MeshRenderer renderer;
        public Matrix4x4 world;
        public float depth;
    }

    readonly Dictionary<BatchKey, Bucket> buckets = new();
    readonly List<Bucket> used = new();
    Item[] items = new Item[64];
    int itemCount;
    MeshInstance[] instances = new MeshInstance[64];
    MeshBatch[] batches = new MeshBatch[16];
    int batchCount;
    float[] sortKeys = new float[64];
    int[] sortIndex = new int[64];

    public ReadOnlySpan<MeshInstance> Instances => instances.AsSpan(0, itemCount);
    public ReadOnlySpan<MeshBatch> Batches => batches.AsSpan(0, batchCount);

    /// <summary>The instance array itself (the renderer uploads it in one go).</summary>
    internal MeshInstance[] InstanceArray => instances;
    public int InstanceCount => itemCount;

    public void Clear()
    {
        foreach (var b in used) b.items.Clear();
        used.Clear();
        itemCount = 0;
        batchCount = 0;
    }

    /// <summary>Files one renderer drawn at <paramref name="world"/>, <paramref name="depth"/> in front of the camera.</summary>
    public void Add(MeshRenderer r, in Matrix4x4 world, float depth)
    {
        var m = r.material ?? Fallback;
        var key = new BatchKey(r.mesh, string.IsNullOrEmpty(m.texture) ? null : m.texture, m.doubleSided, m.transparent);
        if (!buckets.TryGetValue(key, out var bucket)) buckets[key] = bucket = new Bucket { key = key };
        if (bucket.items.Count == 0) { used.Add(bucket); bucket.farthest = float.MinValue; bucket.nearest = float.MaxValue; }
        if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
        items[itemCount] = new Item { renderer = r, world = world, depth = depth };
        bucket.items.Add(itemCount);
        bucket.farthest = Math.Max(bucket.farthest, depth);
        bucket.nearest = Math.Min(bucket.nearest, depth);
        itemCount++;
    }

    static readonly Material Fallback = new();

    /// <summary>Orders the batches and writes every instance, batch by batch.</summary>
    public void Build()
    {
        if (instances.Length < itemCount) instances = new MeshInstance[Math.Max(itemCount, instances.Length * 2)];
        if (batches.Length < used.Count) batches = new MeshBatch[Math.Max(used.Count, batches.Length * 2)];
        // solid near to far, so the depth test throws away hidden pixels before they are shaded (a
        // software rasteriser pays for every shaded pixel); then see-through far to near
        used.Sort(static (a, b) =>
        {
            if (a.key.transparent != b.key.transparent) return a.key.transparent ? 1 : -1;
            return a.key.transparent ? b.farthest.CompareTo(a.farthest) : a.nearest.CompareTo(b.nearest);
        });
        var at = 0;
        batchCount = 0;
        foreach (var bucket in used)
        {
            var list = bucket.items;
            SortByDepth(list, farFirst: bucket.key.transparent);
            batches[batchCount++] = new MeshBatch { key = bucket.key, start = at, count = list.Count };
            for (var i = 0; i < list.Count; i++) Write(ref instances[at++], items[list[i]]);
        }
    }

    void SortByDepth(List<int> list, bool farFirst)
    {
        var n = list.Count;
        if (n < 2) return;
        if (sortKeys.Length < n) { sortKeys = new float[n * 2]; sortIndex = new int[n * 2]; }
        for (var i = 0; i < n; i++) { sortKeys[i] = farFirst ? -items[list[i]].depth : items[list[i]].depth; sortIndex[i] = list[i]; }
        Array.Sort(sortKeys, sortIndex, 0, n);
        for (var i = 0; i < n; i++) list[i] = sortIndex[i];
    }

    static void Write(ref MeshInstance into, in Item item)
    {
        var m = item.renderer.material ?? Fallback;
        into.model = WorldMirror.Instance(item.world);
        into.color = new Vector4(m.color.r, m.color.g, m.color.b, m.color.a);
        into.extra = new Vector4(Math.Clamp(m.emissive, 0f, 1f), m.noFog ? 0f : 1f, 0, 0);
        into.uvTransform = new Vector4(m.textureScale.X, m.textureScale.Y, m.textureOffset.X, m.textureOffset.Y);
    }
}
