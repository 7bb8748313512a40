/*
 * Checks the order of component callbacks, how GameEngine.Find resolves names and paths, and how
 * Euler angles become rotations. SceneObjects are made here without naming an engine, so the tests
 * that need them create a GameEngine first. Frames run only where a test calls Step.
 */
using System.Numerics;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Tests.Scene;

public class LifecycleTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public override void Awake() => Calls.Add("Awake");
        public override void OnEnable() => Calls.Add("OnEnable");
        public override void Start() => Calls.Add("Start");
        public override void Update() => Calls.Add("Update");
        public override void OnDisable() => Calls.Add("OnDisable");
        public override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Component_hears_awake_enable_start_update_disable_destroy_in_order()
    {
        var engine = new GameEngine();
        var obj = new SceneObject("a");
        var rec = obj.AddComponent<Recorder>();
        engine.Step(1 / 60f);
        // Switching the object off brings OnDisable, and the step after it must add no second
        // Update.
        obj.SetActive(false);
        engine.Step(1 / 60f);
        // The object is already inactive, so destroying it must not repeat OnDisable; the step
        // that follows lets the destruction finish before the list is compared.
        SceneObject.Destroy(obj);
        engine.Step(1 / 60f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "OnDisable", "OnDestroy" }, rec.Calls);
    }

    [Fact]
    public void Find_by_path_skips_inactive_objects()
    {
        var engine = new GameEngine();
        var root = new SceneObject("MainScript");
        var cam = new SceneObject("CameraParent");
        cam.transform.SetParent(root.transform, false);
        Assert.Same(cam, engine.Find("MainScript/CameraParent"));
        // A bare name also matches an object below a root, without its parent's name.
        Assert.Same(cam, engine.Find("CameraParent"));
        cam.SetActive(false);
        Assert.Null(engine.Find("MainScript/CameraParent"));
        // The search from a parent's transform still returns the inactive child; only the
        // engine-wide search skips it.
        Assert.NotNull(root.transform.Find("CameraParent"));
    }

    /// <summary>
    /// An empty segment, as in "/" or after a trailing slash, finds nothing, and an unknown first
    /// segment is not skipped to reach a later match.
    /// </summary>
    [Theory]
    [InlineData("/MainScript", "MainScript")]
    [InlineData("/MainScript/CameraParent", "CameraParent")]
    [InlineData("/", null)]
    [InlineData("MainScript/", null)]
    [InlineData("Nowhere/CameraParent", null)]
    public void Find_takes_a_leading_slash_as_the_top_of_the_world(string path, string expected)
    {
        var engine = new GameEngine();
        var root = new SceneObject("MainScript");
        new SceneObject("CameraParent").transform.SetParent(root.transform, false);
        Assert.Equal(expected, engine.Find(path)?.name);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-20, 190, 10)]
    public void Euler_angles_round_trip_through_the_rotation(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // Different angle triples can describe one rotation, so rotations are compared instead of
        // angles. A quaternion and its negative turn things alike, hence the absolute value: close
        // to 1 means the same turn.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Yaw_of_90_turns_forward_into_right_and_children_follow_the_parent()
    {
        new GameEngine();
        var parent = new SceneObject("p");
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localEulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("c");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(0, 0, 1);
        var p = child.transform.position;
        // The parent's yaw turns the child's local 0,0,1 into 1,0,0, and adding the parent's
        // 10,0,0 gives 11,0,0.
        Assert.Equal(11, p.X, 3);
        Assert.Equal(0, p.Z, 3);
    }
}
