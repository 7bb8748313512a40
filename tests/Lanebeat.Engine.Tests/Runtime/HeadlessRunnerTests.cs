/*
 * Drives HeadlessRunner with scripted pointer, key and file-drop input and compares what the game
 * side saw frame by frame. PointerLog, a component placed in the scene, turns input state into
 * text, and comparing the whole list checks order and count together. The final test needs no
 * runner: it feeds GameTime directly to measure accumulated rounding.
 */
using System.Numerics;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Tests.Runtime;

public class HeadlessRunnerTests
{
    sealed class PointerLog : Component
    {
        public readonly List<string> Frames = new();
        public override void Update()
        {
            var i = engine.Input;
            // The else-if chain writes at most one pointer entry per frame, so a press frame that
            // also counts as held is logged only as "down".
            if (i.pointerDown) Frames.Add($"down {i.pointerPosition.X},{i.pointerPosition.Y}");
            else if (i.pointerUp) Frames.Add($"up {i.pointerPosition.X},{i.pointerPosition.Y}");
            else if (i.pointerHeld) Frames.Add($"held {i.pointerPosition.X},{i.pointerPosition.Y}");
            if (i.GetKeyDown(KeyCode.Escape)) Frames.Add("escape");
        }
    }

    [Fact]
    public void Tap_drag_and_key_reach_components_as_a_finger_would()
    {
        using var runner = new HeadlessRunner();
        var rec = new SceneObject("rec").AddComponent<PointerLog>();
        runner.Tap(new Vector2(100, 200));
        // Three frames split the way to 30,60 into thirds, which gives the held entries 10,20,
        // 20,40 and 30,60 between the down and the up.
        runner.Drag(new Vector2(0, 0), new Vector2(30, 60), frames: 3);
        runner.PressKey(KeyCode.Escape);
        Assert.Equal(new[]
        {
            "down 100,200", "up 100,200",
            "down 0,0", "held 10,20", "held 20,40", "held 30,60", "up 30,60",
            "escape",
        }, rec.Frames);
    }

    [Fact]
    public void Dropped_files_are_seen_for_the_one_frame_after_the_drop()
    {
        using var runner = new HeadlessRunner();
        var seen = new List<string>();
        runner.Engine.AddAfterFrame(e => seen.Add(string.Join("|", e.Input.droppedFiles)));
        runner.DropFiles("/music/a b.mp3", "/music/folder");
        // Two steps yet three entries expected: DropFiles runs a frame itself, and only that one
        // sees the paths.
        runner.StepFrames(2);
        Assert.Equal(["/music/a b.mp3|/music/folder", "", ""], seen);
    }

    [Fact]
    public void RunUntil_reports_whether_the_condition_came_true_within_the_frames()
    {
        using var runner = new HeadlessRunner();
        Assert.True(runner.RunUntil(() => runner.Frame == 5, maxFrames: 10));
        Assert.Equal(5, runner.Frame);
        Assert.False(runner.RunUntil(() => false, maxFrames: 3));
        Assert.Equal(8, runner.Frame);
    }

    [Fact]
    public void Game_time_keeps_pace_with_the_frames_over_a_five_hour_session()
    {
        var time = new GameTime();
        // That is 1,080,000 steps. Floats near 18000 lie about 0.002 apart, so adding 1/60 to a
        // plain float total would round at every step and drift far past the 0.01 allowed below.
        const int frames = 5 * 3600 * 60;
        for (var i = 0; i < frames; i++) time.Advance(1 / 60f);
        // what the frames add up to, within a float's resolution at five hours
        Assert.InRange(time.time, 18000f - 0.01f, 18000f + 0.01f);
        Assert.InRange(time.unscaledTime, 18000f - 0.01f, 18000f + 0.01f);
    }
}
