/*
 * Checks the motions of the play camera: the fly-in glide, the height tiers, the hand and
 * pull-back movements, the sideways follow and the shake. A booted game supplies the shared
 * CameraLogic, whose positions are split between CameraParent and the local offset of cameraTran.
 * Some tests step the whole game and so depend on GameLogic's state; others call a single motion
 * method with a fixed frame time, which keeps other motions out of the measurement. A motion is
 * first requested by setting its state, as GoRetreat does, and then advanced by its step method.
 */
using System.Numerics;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.PlayCamera;

public class CameraLogicTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly GameFixture game = new();
    readonly CameraLogic cam;

    public CameraLogicTests()
    {
        // The game has to be booted before the camera is taken, because the tests use the rig that
        // the boot sets up.
        game.Boot();
        cam = CameraLogic.Instance;
    }

    public void Dispose() => game.Dispose();

    static float SecondsUntil(Func<bool> done, Action<float> step, float limit = 10f)
    {
        var t = 0f;
        // The condition is checked before each step, so one that already holds gives 0. A motion
        // that never ends gives about the limit, which fails the caller's range check instead of
        // hanging the test.
        while (!done() && t < limit) { step(Frame); t += Frame; }
        return t;
    }

    [Fact]
    public void Reset_pulls_the_camera_back_on_the_rest_rig_and_the_fly_in_glide_brings_it_home_hiding_every_speed_line()
    {
        cam.cameraTran.localPosition = new Vector3(0.3f, -1f, -0.4f);
        cam.CameraParent.position = new Vector3(24, 1, -3);
        cam.effectState = CameraLogic.EffectState.Three;
        var hidden = 0;
        cam.hideSpeedLine = () => hidden++;

        cam.ResetPos();
        // Only the depth is changed, to -2; the sideways and height offsets stay until the glide
        // takes them to zero.
        Assert.Equal(new Vector3(0.3f, -1f, -2f), cam.cameraTran.localPosition);
        Assert.Equal(SceneMgr.cameraPos, cam.CameraParent.position);

        // The glide lasts 2 s, and the extra 0.1 s leaves room for the frame on which it ends.
        cam.Back(2);
        game.Runner.StepSeconds(2.1f);
        Assert.Equal(Vector3.Zero, cam.cameraTran.localPosition);
        Assert.Equal(CameraLogic.EffectState.Zero, cam.effectState);
        // Stage Three means three lines are lit, so hiding must be called three times on the way
        // to Zero.
        Assert.Equal(3, hidden);

        cam.CameraParent.position = Vector3.Zero;
        cam.cameraTran.localPosition = Vector3.One;
        cam.ResetCamera();
        Assert.Equal(SceneMgr.cameraPos, cam.CameraParent.position);
        Assert.Equal(Vector3.Zero, cam.cameraTran.localPosition);
    }

    [Fact]
    public void The_rig_rests_pitched_down_at_the_scene_camera_position_with_the_play_field_of_view()
    {
        Assert.Equal(SceneMgr.cameraPos, cam.cameraTran.position);
        Assert.Equal(30.5f, cam.startRotate.X, 3);
        Assert.Equal(91.492f, CommonComs.MainCamera.fieldOfView, 3);
    }

    [Fact]
    public void Asking_every_frame_for_the_same_height_still_reaches_it_in_a_second()
    {
        GameLogic.Instance.State = GameState.BlockRun;
        // At 60 frames a second this is about 1.17 s, a little more than the one-second glide. If
        // each repeated request started the glide anew, the camera would not arrive in that time.
        for (var i = 0; i < 70; i++)
        {
            cam.RetreatCamera(1);
            game.Runner.Step();
        }
        Assert.Equal(-1f, cam.cameraTran.localPosition.Y, 3);

        // a new tier starts a new glide
        cam.RetreatCamera(2);
        game.Runner.StepSeconds(0.5f);
        // Halfway through the second glide the height must lie strictly between the tiers -1 and
        // -2, which rules out a jump.
        var y = cam.cameraTran.localPosition.Y;
        Assert.InRange(y, -1.99f, -1.01f);
        game.Runner.StepSeconds(0.6f);
        Assert.Equal(-2f, cam.cameraTran.localPosition.Y, 3);
    }

    [Fact]
    public void Hand_motion_at_128_bpm_takes_the_times_of_its_speeds()
    {
        // 128 bpm is the tempo at which the scale is 1, so the times below are those of the
        // unscaled speeds.
        cam.SetCamerMoveScale(128);
        Assert.Equal(1f, cam.moveScale);
        cam.CameraParent.position = new Vector3(25, 4, 0);
        cam.handForwardOrRetreat = CameraLogic.HandForwardOrRetreat.Forward;
        var up = SecondsUntil(() => cam.handForwardOrRetreat == CameraLogic.HandForwardOrRetreat.None, cam.ForWordCameraFollowHand);
        // Covering 0.5 in about 0.42 s is a speed near 1.2 a second; the way back takes about 0.5
        // s, so near 1. The exact comparisons of Z require the motion to land on its end value and
        // not merely pass it.
        Assert.InRange(up, 0.40f, 0.44f);
        Assert.Equal(0.5f, cam.CameraParent.position.Z);

        cam.handForwardOrRetreat = CameraLogic.HandForwardOrRetreat.Retreat;
        var down = SecondsUntil(() => cam.handForwardOrRetreat == CameraLogic.HandForwardOrRetreat.None, cam.RetreatCameraFollowHand);
        Assert.InRange(down, 0.48f, 0.54f);
        Assert.Equal(0f, cam.CameraParent.position.Z);
    }

    [Fact]
    public void The_hand_holds_behind_zero_while_a_pull_back_runs()
    {
        cam.CameraParent.position = new Vector3(25, 4, 0.05f);
        cam.GoRetreat();
        cam.handForwardOrRetreat = CameraLogic.HandForwardOrRetreat.Retreat;
        // Half a second is ample to cross zero from 0.05. Without the pull-back the hand motion
        // would end at zero with state None; here it must stay in Retreat and stop slightly below
        // zero.
        for (var i = 0; i < 30; i++) cam.RetreatCameraFollowHand(Frame);
        Assert.Equal(CameraLogic.HandForwardOrRetreat.Retreat, cam.handForwardOrRetreat);
        var held = cam.CameraParent.position.Z;
        Assert.True(held < 0);
        // One more step must leave Z untouched, which tells holding from slow drifting.
        cam.RetreatCameraFollowHand(Frame);
        Assert.Equal(held, cam.CameraParent.position.Z);
    }

    [Fact]
    public void A_pull_back_lights_three_speed_line_stages_and_the_glide_forward_puts_them_out_one_per_stage()
    {
        var shown = 0;
        var hidden = 0;
        cam.showSpeedLine = p => { Assert.Equal(new Vector3(25, 0, 0), p); shown++; };
        cam.hideSpeedLine = () => hidden++;
        cam.GoRetreat();
        var first = SecondsUntil(() => cam.effectState == CameraLogic.EffectState.One, cam.MoveRetreat);
        Assert.InRange(first, 0.29f, 0.34f);
        SecondsUntil(() => cam.effectState == CameraLogic.EffectState.Three, cam.MoveRetreat);
        Assert.Equal(3, shown);
        // Five more seconds show that the pull-back stops at -2 and keeps its Retreat state until
        // GoForward is called.
        for (var i = 0; i < 300; i++) cam.MoveRetreat(Frame);
        Assert.Equal(-2f, cam.cameraTran.localPosition.Z);
        Assert.Equal(CameraLogic.ForwardOrRetreat.Retreat, cam.forwardOrRetreat);

        cam.GoForward();
        var states = new List<CameraLogic.EffectState>();
        // The condition doubles as a recorder and notes a stage only when it changes. As it runs
        // before the first step and once more when the motion has ended, both Three and Zero are
        // in the list.
        SecondsUntil(() =>
        {
            if (states.Count == 0 || states[^1] != cam.effectState) states.Add(cam.effectState);
            return cam.forwardOrRetreat == CameraLogic.ForwardOrRetreat.None;
        }, cam.MoveForward);
        Assert.Equal(new[] { CameraLogic.EffectState.Three, CameraLogic.EffectState.Two, CameraLogic.EffectState.One, CameraLogic.EffectState.Zero }, states);
        Assert.Equal(3, hidden);
        Assert.Equal(0f, cam.cameraTran.localPosition.Z);
    }

    /// <summary>
    /// The offset is a quarter of the gun's distance from 25: 23.2 gives -1.8 × 0.25 = -0.45, and
    /// 25.7 gives 0.7 × 0.25 = 0.175.
    /// </summary>
    [Theory]
    [InlineData(23.2f, -0.45f)]
    [InlineData(26.8f, 0.45f)]
    [InlineData(25.7f, 0.175f)]
    public void The_camera_follows_the_gun_sideways_by_a_quarter_without_overshoot(float gunX, float expected)
    {
        GameLogic.Instance.State = GameState.BlockRun;
        var gun = new Lanebeat.Engine.Scene.SceneObject("Gun");
        gun.transform.position = new Vector3(gunX, 0, 2.8f);
        cam.bulletTran = gun.transform;
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < 120; i++)
        {
            cam.MoveCameraFollowBullet(Frame);
            var x = cam.cameraTran.localPosition.X;
            min = Math.Min(min, x);
            max = Math.Max(max, x);
        }
        Assert.Equal(expected, cam.cameraTran.localPosition.X, 4);
        // The extreme on the gun's side is checked over all 120 frames, since the final position
        // alone would not reveal an overshoot that swung back.
        Assert.InRange(expected < 0 ? min : max, -0.4501f, 0.4501f);
    }

    [Fact]
    public void A_shake_pitches_at_most_its_strength_and_snaps_back_after_80_ms()
    {
        // A fixed seed makes the shake the same on each run.
        cam.random = new Random(7);
        cam.ShakeCamera();
        var rest = cam.startRotate.X;
        var peak = 0f;
        // Ten steps of 0.01 s make 0.1 s, so the 80 ms shake is over before the loop ends.
        for (var i = 0; i < 10; i++)
        {
            cam.DoShakeCamera(0.01f);
            peak = Math.Max(peak, cam.cameraTran.localEulerAngles.X - rest);
        }
        Assert.InRange(peak, 0.01f, 0.1001f);
        Assert.False(cam.CameraShake);
        Assert.Equal(rest, cam.cameraTran.localEulerAngles.X, 3);
    }

    [Fact]
    public void Outside_play_the_camera_holds_still()
    {
        GameLogic.Instance.State = GameState.Wind;
        cam.GoRetreat();
        cam.handForwardOrRetreat = CameraLogic.HandForwardOrRetreat.Retreat;
        var before = (cam.cameraTran.localPosition, cam.CameraParent.position);
        game.Runner.StepSeconds(0.5f);
        Assert.Equal(before, (cam.cameraTran.localPosition, cam.CameraParent.position));
        // The pull-back requested outside play was kept, not dropped: changing the state is enough
        // to set it going.
        GameLogic.Instance.State = GameState.BlockRun;
        game.Runner.StepSeconds(0.5f);
        Assert.True(cam.cameraTran.localPosition.Z < -0.3f);
    }
}
