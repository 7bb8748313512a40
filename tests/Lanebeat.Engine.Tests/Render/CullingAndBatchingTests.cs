/*
 * Checks which objects a camera keeps, how the kept meshes are grouped for drawing, and what each
 * camera clears. Culling tests ask a ViewVolume whether a ball touches it. Batching tests follow
 * the per-frame order of MeshBatches: Clear when reused, Add with a world matrix and a depth, then
 * Build, after which Batches holds ranges into the shared Instances list. The runner field
 * supplies the engine that scene objects live in, and is disposed after each test.
 */
using System.Numerics;
using Lanebeat.Engine.Render;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Tests.Render;

public class CullingAndBatchingTests : IDisposable
{
    readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    /// <summary>At the origin looking along +z, 90 degrees up and down, square: the sides are the planes |x| = z, |y| = z.</summary>
    static readonly ViewVolume Square90 = new(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, 90, 1, 0.5f, 100, false, 0);

    /// <summary>
    /// A ball is dropped when its centre lies further outside a face than its radius. At z = 0.2
    /// the near plane is 0.3 away, so radius 0.1 is culled and 0.5 kept; at z = 102 the far plane
    /// is 2 away, so radius 1 is culled. The corner case is 0.5 / √2 = 0.35 outside two sides at
    /// once, within its radius of 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 0.1f, true)]      // straight ahead
    [InlineData(0, 0, -5, 1f, false)]       // behind the camera
    [InlineData(0, 0, 0.2f, 0.1f, false)]   // nearer than the near plane
    [InlineData(0, 0, 0.2f, 0.5f, true)]    // ... but big enough to reach past it
    [InlineData(0, 0, 100.5f, 1f, true)]    // poking back in from beyond the far plane
    [InlineData(0, 0, 102, 1f, false)]
    [InlineData(11, 0, 10, 0.5f, false)]    // 0.71 past the right side
    [InlineData(11, 0, 10, 0.8f, true)]     // ... with a radius that reaches over it
    [InlineData(0, -11, 10, 0.5f, false)]   // below
    [InlineData(-10.5f, 10.5f, 10, 0.5f, true)] // a corner, touching both sides
    public void A_ball_is_culled_only_when_wholly_outside_one_face(float x, float y, float z, float radius, bool kept)
    {
        Assert.Equal(kept, Square90.Intersects(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Everything_that_projects_onto_the_screen_is_kept_and_what_misses_it_is_culled(bool orthographic)
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.orthographic = orthographic;
        // An off-centre, tilted camera, so that a mixed-up axis or a forgotten position would
        // show.
        cam.transform.position = new Vector3(25, 3.2f, -6);
        cam.transform.eulerAngles = new Vector3(12, 10, 0);
        var volume = ViewVolume.Of(cam);
        foreach (var depth in new[] { 1f, 7f, 40f, 300f })
        {
            for (var sx = 0; sx <= 720; sx += 90)
                for (var sy = 0; sy <= 1560; sy += 195)
                {
                    // Pulls the 9 by 9 grid slightly inwards, x from 0.36 to 719.64 and y from
                    // 0.78 to 1559.22, so that rounding on the exact edge cannot decide the
                    // result.
                    var inside = cam.ScreenToWorldPoint(new Vector3(sx * 0.999f + 0.36f, sy * 0.999f + 0.78f, depth));
                    Assert.True(volume.Intersects(inside, 0.001f), $"screen point {sx},{sy} at {depth} was culled");
                }
            // One point beyond each edge of the 720 x 1560 picture, 40 pixels out at the sides and
            // 60 at top and bottom.
            foreach (var (sx, sy) in new[] { (-40f, 780f), (760f, 780f), (360f, -60f), (360f, 1620f) })
            {
                var outside = cam.ScreenToWorldPoint(new Vector3(sx, sy, depth));
                Assert.False(volume.Intersects(outside, 0.001f), $"off-screen point {sx},{sy} at {depth} was kept");
            }
        }
    }

    [Fact]
    public void A_mesh_ball_grows_with_the_largest_scale_and_moves_with_the_object()
    {
        var mesh = Mesh.Get(MeshShape.Cube, new Vector3(1));
        // With row vectors the left matrix applies first, so the object is scaled and then moved,
        // and the offset of 5 is not scaled.
        var world = Matrix4x4.CreateScale(1, 3, 1) * Matrix4x4.CreateTranslation(5, 0, 0);
        var (centre, radius) = ViewVolume.WorldBall(mesh, world);
        Assert.Equal(new Vector3(5, 0, 0), centre);
        // Half the diagonal of a unit cube is √3 / 2 = 0.866; the largest scale, 3, makes it
        // 2.598. One radius must cover all directions, so the smaller scales do not count.
        Assert.Equal(3 * MathF.Sqrt(3) / 2, radius, 4);
    }

    static MeshRenderer Renderer(Mesh mesh, Material material) => new SceneObject("r").AddComponent(new MeshRenderer(mesh, material)) as MeshRenderer;

    [Fact]
    public void Renderers_share_a_batch_by_mesh_texture_sides_and_transparency_whatever_their_colours()
    {
        var cube = Mesh.Get(MeshShape.Cube, new Vector3(1));
        var sphere = Mesh.Get(MeshShape.Sphere, new Vector3(1));
        var batches = new MeshBatches();
        var reds = new Material { color = Color.red, emissive = 0.4f };
        var blues = new Material { color = Color.blue };
        batches.Add(Renderer(cube, reds), Matrix4x4.CreateTranslation(1, 0, 0), 5);
        batches.Add(Renderer(cube, blues), Matrix4x4.CreateTranslation(2, 0, 0), 5);
        batches.Add(Renderer(sphere, blues), Matrix4x4.Identity, 5);
        batches.Add(Renderer(cube, new Material { texture = "Textures/a" }), Matrix4x4.Identity, 5);
        batches.Add(Renderer(cube, new Material { doubleSided = true }), Matrix4x4.Identity, 5);
        batches.Add(Renderer(cube, new Material { color = Color.red.WithAlpha(0.5f) }), Matrix4x4.Identity, 5);
        batches.Build();

        // Only the first two renderers share a batch; the sphere, the texture, the double-sided
        // cube and the half-transparent one each need their own, which makes 5 batches for 6
        // instances.
        Assert.Equal(5, batches.Batches.Length);
        Assert.Equal(6, batches.Instances.Length);
        var plainCubes = Single(batches, new BatchKey(cube, null, false, false));
        Assert.Equal(2, plainCubes.count);
        // A batch stores only a start and a count; its copies lie side by side in Instances.
        var colours = batches.Instances.Slice(plainCubes.start, 2).ToArray().Select(i => i.color).ToArray();
        // Both cubes were added at depth 5, so the test looks for each colour without relying on
        // their order.
        Assert.Contains(new Vector4(1, 0, 0, 1), colours);
        Assert.Contains(new Vector4(0, 0, 1, 1), colours);
        // Emissive strength travels per instance in extra.X, which lets materials of different
        // glow share a batch.
        Assert.Equal(0.4f, batches.Instances.Slice(plainCubes.start, 2).ToArray().Max(i => i.extra.X));
        Assert.True(batches.Batches[^1].key.transparent, "see-through meshes are drawn after the solid ones");
    }

    static MeshBatch Single(MeshBatches batches, BatchKey key)
    {
        var found = batches.Batches.ToArray().Where(b => b.key == key).ToArray();
        Assert.Single(found);
        return found[0];
    }

    [Theory]
    [InlineData(0.3f, new[] { 20f, 9f, 4f })] // see-through: far to near, so each blends over what is behind it
    [InlineData(1f, new[] { 4f, 9f, 20f })]   // solid: near to far, so hidden pixels are never shaded
    public void Copies_are_ordered_by_depth_and_carry_their_mirrored_matrix(float alpha, float[] expectedDepths)
    {
        var cube = Mesh.Get(MeshShape.Cube, new Vector3(1));
        var material = new Material { color = Color.white.WithAlpha(alpha) };
        var batches = new MeshBatches();
        // Added in neither order, so that both expected results need real sorting by the depth
        // argument.
        foreach (var depth in new[] { 4f, 20f, 9f })
            batches.Add(Renderer(cube, material), Matrix4x4.CreateTranslation(3, 0, depth), depth);
        batches.Build();
        // M43 is the z part of the translation, which equals the depth here and so shows the order
        // of the copies.
        var z = batches.Instances.ToArray().Select(i => i.model.M43).ToArray();
        Assert.Equal(expectedDepths, z);
        // x flipped once into the library's frame
        Assert.All(batches.Instances.ToArray(), i => Assert.Equal(-3f, i.model.M41));
    }

    [Fact]
    public void Rebuilding_the_same_batches_each_frame_allocates_nothing()
    {
        var cube = Mesh.Get(MeshShape.Cube, new Vector3(1));
        // 200 materials with different colours; every third one is half transparent, so both
        // sorting orders are exercised.
        var renderers = Enumerable.Range(0, 200).Select(i => Renderer(cube, new Material { color = new Color(i / 200f, 0, 1, i % 3 == 0 ? 0.5f : 1) })).ToArray();
        var batches = new MeshBatches();
        void Frame()
        {
            batches.Clear();
            for (var i = 0; i < renderers.Length; i++) batches.Add(renderers[i], Matrix4x4.CreateTranslation(0, 0, i), i);
            batches.Build();
        }
        // The first frame lets the buffers grow to size; the frames after it must reuse them, so
        // Clear may not give the storage up.
        Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 50; f++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // All the colours fall into two batches, one solid and one see-through.
        Assert.Equal(2, batches.Batches.Length);
    }
}

public class CameraClearTests
{
    // the picture is cleared once a frame; later cameras clear only what they ask for
    [Theory]
    [InlineData(CameraClearFlags.SolidColor, true, SceneRenderer.ClearKind.Picture)]
    [InlineData(CameraClearFlags.Skybox, true, SceneRenderer.ClearKind.Picture)]
    [InlineData(CameraClearFlags.Depth, true, SceneRenderer.ClearKind.PictureBlack)]
    [InlineData(CameraClearFlags.Nothing, true, SceneRenderer.ClearKind.PictureBlack)]
    [InlineData(CameraClearFlags.SolidColor, false, SceneRenderer.ClearKind.Picture)]
    [InlineData(CameraClearFlags.Depth, false, SceneRenderer.ClearKind.DepthWhenDrawing)]
    [InlineData(CameraClearFlags.Nothing, false, SceneRenderer.ClearKind.Nothing)]
    public void A_camera_clears_the_picture_only_when_first_or_asked(CameraClearFlags flags, bool first, SceneRenderer.ClearKind expected)
    {
        // A first camera that asks for depth only, or for nothing, still gets a whole clear, to
        // black, or the previous picture would remain visible. For a later camera the same flags
        // must spare what earlier ones drew.
        Assert.Equal(expected, SceneRenderer.ClearOf(flags, first));
    }
}
