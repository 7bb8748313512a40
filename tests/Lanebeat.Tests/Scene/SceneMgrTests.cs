/*
 * Exercises SceneMgr's whole cycle: loading a play scene, falling back when one is broken, cycling
 * textures, moving and scaling the background, and dropping the parts on leaving. Tests write
 * small scene files through SceneFixture, request one with ChangeSceneAsyc and call Settle,
 * because a load takes several frames and the parts exist only after it. Time-based effects are
 * then advanced by stepping the runner, and results are read from the manager's public state.
 */
using System.Numerics;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Tests.PlayScene;

public class SceneMgrTests : IDisposable
{
    /// <summary>
    /// The table lists Alpha and Beta, but neither has a scene file until a test writes it.
    /// </summary>
    readonly SceneFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Set_up_finds_the_named_parts_and_puts_the_background_at_its_start_scale()
    {
        f.WriteScene("Alpha");
        var called = 0;
        f.Mgr.ChangeSceneAsyc("Alpha", () => called++);
        f.Settle();

        Assert.Equal(1, called);
        Assert.Equal("Alpha", Scenes.activeSceneName);
        Assert.Equal(SceneType.OldScene, f.Mgr.SceneType);
        Assert.Equal("ColorChange", f.Mgr.ColorChange.name);
        // The scene file gives BG no scale, so 10.5 comes from set-up, whereas the 6 below is read
        // from the file.
        Assert.Equal(new Vector3(10.5f), f.Mgr.BGs.localScale);
        Assert.Equal(new Vector3(6), f.Mgr.StartMediumScale);
        Assert.Single(f.Mgr.sceneMoves);
        Assert.Equal("pandingxian", f.Mgr.Pandings.name);
        Assert.True(f.Mgr.shaking);
        var (renderer, set) = Assert.Single(f.Mgr.meshMaterials);
        Assert.Equal("Sky", renderer.sceneObject.name);
        Assert.Equal("Textures/Alpha/Sky_T3", set.GetTextureByIndex(3).path);
        Assert.Null(set.GetTextureByIndex(4));
    }

    [Fact]
    public void A_second_request_before_the_first_load_ends_sets_up_only_the_second_scene_once()
    {
        f.WriteScene("Alpha");
        f.WriteScene("Beta");
        var calls = new List<string>();
        f.Mgr.ChangeSceneAsyc("Alpha", () => calls.Add("Alpha:" + f.Mgr.sceneName));
        // One frame of the three a load takes, so Alpha is still loading when Beta is requested.
        f.Game.Runner.Step();
        f.Mgr.ChangeSceneAsyc("Beta", () => calls.Add("Beta:" + f.Mgr.sceneName));
        f.Settle();

        // Alpha's callback is dropped, not run late, and Beta's already sees the new scene name.
        Assert.Equal(new[] { "Beta:Beta" }, calls);
        Assert.Equal("Beta", Scenes.activeSceneName);
        Assert.NotNull(f.Mgr.Pandings.sceneObject.engine);
        Assert.Single(f.Mgr.sceneMoves);
    }

    [Fact]
    public void Asking_for_the_scene_already_shown_sets_it_up_at_once_and_calls_the_new_callback()
    {
        f.WriteScene("Alpha");
        f.Mgr.ChangeSceneAsyc("Alpha", null);
        f.Settle();
        f.Mgr.ChangeSceneAsyc("Alpha", null);
        f.Settle();
        f.Mgr.ChangeSceneColor();

        var called = 0;
        f.Mgr.ChangeSceneAsyc("Alpha", () => called++);
        // No frame is stepped after the request, so the callback must have run inside the call
        // itself.
        Assert.Equal(1, called);
        Assert.Equal(1, f.Mgr.aphlaChangTimes);
    }

    /// <summary>
    /// Each row holds a label, a way to spoil Alpha, and text the error log must contain. The
    /// missing-file row does nothing, since no scene exists beforehand.
    /// </summary>
    public static TheoryData<string, Action<SceneFixture>, string> BrokenScenes => new()
    {
        { "missing file", _ => { }, "Alpha" },
        { "not JSON", s => s.Game.WriteResource("Scenes/Alpha.json", "{ roots: [ oops"), "Alpha" },
        { "no judgement line", s => s.WriteScene("Alpha", lineToo: false), "pandingxian" },
        { "a texture of three missing", s => { s.WriteScene("Alpha"); File.Delete(Path.Combine(s.Game.Resources, "Textures/Alpha/Sky_T2.png")); }, "Textures/Alpha/Sky_T2" },
        { "a texture that is no picture", s => { s.WriteScene("Alpha"); s.WriteBytes("Textures/Alpha/Sky_T3.png", "not a png at all, just words"u8.ToArray()); }, "Textures/Alpha/Sky_T3" },
        { "a bad floor width", s => s.WriteScene("Alpha", segmentWidth: "-4"), "Alpha" },
    };

    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void A_broken_scene_is_named_in_the_log_and_the_run_goes_on_in_another_scene(string why, Action<SceneFixture> breakIt, string named)
    {
        _ = why;
        breakIt(f);
        f.WriteScene("Beta");
        var called = 0;
        f.Mgr.ChangeSceneAsyc("Alpha", () => called++);
        // Longer than the usual 12 frames, as the failed load of Alpha is followed by one of Beta,
        // the only usable row. The callback given for Alpha must still run, once.
        f.Settle(20);

        Assert.Equal(1, called);
        Assert.Equal("Beta", Scenes.activeSceneName);
        Assert.Equal("Beta", f.Mgr.sceneName);
        Assert.NotNull(f.Mgr.Pandings);
        Assert.True(f.Game.Logged(LogLevel.Error, "\"Alpha\""));
        Assert.True(f.Game.Logged(LogLevel.Error, named));
    }

    [Fact]
    public void With_no_usable_scene_left_the_run_still_goes_on_and_says_why()
    {
        var called = 0;
        f.Mgr.ChangeSceneAsyc("Alpha", () => called++);
        // Both table rows fail here, so the manager ends in the empty scene and still runs the
        // callback.
        f.Settle(30);

        Assert.Equal(1, called);
        Assert.Equal(SceneMgr.EmptySceneName, Scenes.activeSceneName);
        Assert.True(f.Game.Logged(LogLevel.Error, "no play scene could be loaded"));
    }

    [Fact]
    public void The_texture_cycle_steps_one_two_three_one_after_a_screen_flash_each_time()
    {
        f.WriteScene("Alpha");
        f.Mgr.ChangeSceneAsyc("Alpha", null);
        f.Settle();
        var flashes = 0;
        f.Mgr.showScreenMask = () => flashes++;
        var (renderer, _) = f.Mgr.meshMaterials.Single();

        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            f.Mgr.ChangeSceneColor();
            // The swap falls between 0.1 s and 0.3 s after the request: the first reading must
            // show the old texture and the second the new one.
            f.Game.Runner.StepSeconds(0.1f);
            var early = renderer.material.texture;
            f.Game.Runner.StepSeconds(0.2f);
            Assert.NotEqual(early, renderer.material.texture);
            seen.Add(renderer.material.texture);
        }
        Assert.Equal(new[] { "Textures/Alpha/Sky_T2", "Textures/Alpha/Sky_T3", "Textures/Alpha/Sky_T1", "Textures/Alpha/Sky_T2" }, seen);
        Assert.Equal(4, flashes);
    }

    [Fact]
    public void Leaving_for_the_menu_drops_the_scene_parts_and_a_pending_texture_swap_touches_nothing()
    {
        f.WriteScene("Alpha");
        f.Mgr.ChangeSceneAsyc("Alpha", null);
        f.Settle();
        // Held here because leaving empties meshMaterials, and the old renderer must be checked
        // afterwards.
        var (oldRenderer, _) = f.Mgr.meshMaterials.Single();

        f.Mgr.ChangeSceneColor();
        f.Mgr.ChangeSceneAsyc(SceneMgr.EmptySceneName, null);
        // Runs past the moment the swap was due; the texture must still be the first one.
        f.Game.Runner.StepSeconds(0.5f);

        Assert.Empty(f.Mgr.meshMaterials);
        Assert.Equal("Textures/Alpha/Sky_T1", oldRenderer.material.texture);
        Assert.False(f.Mgr.shaking);
        Assert.Null(f.Mgr.Pandings);
        Assert.Empty(f.Mgr.sceneMoves);
        // With no scene parts left, these calls must do nothing; the test passes if neither they
        // nor the following frames throw.
        f.Mgr.ChangeSceneMove(25);
        f.Mgr.ChangeSceneScale(-1);
        f.Mgr.ChangSceneBG();
        f.Game.Runner.StepSeconds(0.5f);
    }

    [Fact]
    public void The_judgement_line_wobbles_but_never_leaves_its_bounds_even_over_long_steps()
    {
        f.WriteScene("Alpha");
        f.Mgr.ChangeSceneAsyc("Alpha", null);
        f.Settle();
        f.Mgr.random = new Random(3);
        var steps = new Random(5);
        float maxX = 0, maxZ = 0;
        for (var i = 0; i < 20000; i++)
        {
            // Every 500th step lasts 5 s instead of at most 0.08 s, which gives 40 long jumps that
            // could overshoot the bounds.
            f.Mgr.Wobble(i % 500 == 499 ? 5f : (float)steps.NextDouble() * 0.08f);
            var p = f.Mgr.Pandings.position;
            maxX = Math.Max(maxX, Math.Abs(p.X - 25f));
            maxZ = Math.Max(maxZ, Math.Abs(p.Z - 1.37f));
        }
        // Offsets are measured from the line's place in the scene file, x 25 and z 1.37. The lower
        // limit proves that it moves at all; the upper one allows for float rounding.
        Assert.InRange(maxX, 0.05f, 0.15f + 1e-4f);
        Assert.InRange(maxZ, 0.05f, 0.15f + 1e-4f);
    }

    [Fact]
    public void The_background_keeps_its_start_scale_with_the_camera_at_rest_and_shrinks_as_it_pulls_back()
    {
        f.WriteScene("Alpha");
        f.Mgr.ChangeSceneAsyc("Alpha", null);
        f.Settle();

        // 0.5 is the camera at rest. At 0 the background is 9.75 and the medium shot 5.5; at -2
        // they are 8.75 and 5. Each value is worked out from the start scale, not from the
        // previous call.
        f.Mgr.ChangeSceneScale(0.5f);
        Assert.Equal(new Vector3(10.5f), f.Mgr.BGs.localScale);
        Assert.Equal(new Vector3(6), f.Mgr.MediumShots.localScale);

        f.Mgr.ChangeSceneScale(0);
        Assert.Equal(10.5f - 0.75f, f.Mgr.BGs.localScale.X, 4);
        Assert.Equal(5.5f, f.Mgr.MediumShots.localScale.X, 4);

        f.Mgr.ChangeSceneScale(-2);
        Assert.Equal(10.5f - (0.75f + 2f * 0.5f), f.Mgr.BGs.localScale.X, 4);
        Assert.Equal(6f - (2f * 0.25f + 0.5f), f.Mgr.MediumShots.localScale.X, 4);
    }

    [Fact]
    public void The_background_rises_from_below_to_its_rest_height_when_the_gun_arrives()
    {
        f.WriteScene("Alpha");
        f.Mgr.ChangeSceneAsyc("Alpha", null);
        f.Settle();

        f.Mgr.ChangSceneBG();
        // The drop to -7 happens within the call, before any frame; the rise then ends at 0.7, the
        // height in the scene file.
        Assert.Equal(-7f, f.Mgr.BGs.position.Y, 4);
        f.Game.Runner.StepSeconds(2.1f);
        Assert.Equal(0.7f, f.Mgr.BGs.localPosition.Y, 4);
    }

    [Fact]
    public void Floor_speed_reaches_the_scrollers_of_the_current_scene()
    {
        f.WriteScene("Alpha");
        f.Mgr.ChangeSceneAsyc("Alpha", null);
        f.Settle();
        // Needs a scene already set up, as sceneMoves is empty when no play scene is shown.
        f.Mgr.ChangeSceneMove(25);
        Assert.Equal(25, f.Mgr.sceneMoves[0].moveSpeed);
    }
}
