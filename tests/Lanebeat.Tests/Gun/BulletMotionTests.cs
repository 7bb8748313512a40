/*
 * Checks how the gun moves once it has landed: sideways drag, forward push and retreat, barrel
 * travel, recoil of the tip and the idle wobble. The constructor flies the gun in and switches to
 * BlockRun, so tests begin from the rest spot at x 25 and z 2.8. The drag calls move the gun at
 * once, while the other movements only set a mode that the stepped clock then carries out.
 */
using System.Numerics;

namespace Lanebeat.Tests.Gun;

public class BulletMotionTests : IDisposable
{
    /// <summary>
    /// The world seeds the gun's random source with a fixed number, so the sideways kick and the
    /// wobble come out the same on repeated runs.
    /// </summary>
    readonly GunWorld world = new();
    Bullet Gun => world.Gun;

    /// <summary>
    /// The 2.2 s lets the 2 s fly-in finish before the state changes. BlockRun has to be set
    /// afterwards, because the landing itself sets RunWait.
    /// </summary>
    public BulletMotionTests()
    {
        world.State = GameState.GameReady;
        Gun.GameReady();
        world.Seconds(2.2f);
        world.State = GameState.BlockRun;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Travel is limited to 1.8 either side of 25, and the yaw grows with the distance from 25 up
    /// to 12 degrees. An anchor of 26 and an offset of 0.8 give 26 + 0.72 = 26.72, and 1.72 / 1.8 *
    /// -12 = -11.47. An offset of 3 would reach 27.7, so it stops at 26.8 and MoveBullet returns
    /// false.
    /// </summary>
    [Theory]
    [InlineData(25f, 1f, 25.9f, true, -6f)]
    [InlineData(25f, 3f, 26.8f, false, -12f)]
    [InlineData(25f, -3f, 23.2f, false, 12f)]
    [InlineData(26f, 0.8f, 26.72f, true, -11.47f)]
    public void Drag_moves_nine_tenths_of_the_offset_and_stops_at_the_limits(float anchor, float offset, float x, bool inside, float yaw)
    {
        Gun._Pos = new Vector3(anchor, Gun._Pos.Y, Gun._Pos.Z);
        Gun.SetTouchPos();
        Assert.Equal(inside, Gun.MoveBullet(offset));
        Assert.Equal(x, Gun._Pos.X, 3);
        var expected = Lanebeat.Engine.Scene.EulerMath.FromEuler(-20, yaw, 0);
        Assert.True(Quaternion.Dot(expected, Gun._Trans.localRotation) > 0.9999f);
    }

    [Fact]
    public void A_drag_stopped_at_the_edge_reanchors_so_reversing_moves_back_at_once()
    {
        Gun.SetTouchPos();
        Assert.False(Gun.MoveBullet(5));
        // Takes the edge, 26.8, as the new anchor, so -0.5 leads to 26.8 - 0.45 = 26.35. From the
        // old anchor of 25 the same offset would have given 24.55.
        Gun.SetTouchPos();
        Assert.True(Gun.MoveBullet(-0.5f));
        Assert.Equal(26.35f, Gun._Pos.X, 3);
    }

    [Fact]
    public void Releasing_at_the_forward_limit_brings_the_gun_back_to_rest_slowing_from_4_to_no_less_than_07()
    {
        Gun._Pos = new Vector3(25, -0.5f, 4.8f);
        Gun.HandRetreat();
        var speeds = new List<float>();
        // The cap of 300 steps turns a retreat that never finishes into a failed assertion instead
        // of an endless loop.
        for (var i = 0; i < 300 && Gun.handBulletforwardOrRetreat != Bullet.HandBulletForwardOrRetreat.None; i++)
        {
            world.Game.Runner.Step();
            speeds.Add(Gun.handRetreatSpeed);
        }
        Assert.Equal(Bullet.HandBulletForwardOrRetreat.None, Gun.handBulletforwardOrRetreat);
        Assert.Equal(2.8f, Gun._Pos.Z, 4);
        // Speeds are read after a step, so the first one is already a little below the starting 4.
        Assert.True(speeds[0] < 4 && speeds[0] > 3.8f);
        Assert.Equal(0.7f, speeds.Min(), 4);
    }

    [Fact]
    public void Finger_down_pushes_the_gun_forward_to_48_only_while_playing()
    {
        world.State = GameState.RunWait;
        Gun.HandForward();
        world.Seconds(1);
        Assert.Equal(2.8f, Gun._Pos.Z, 4);

        // HandForward is not called again: the push asked for in RunWait is kept and takes effect
        // once play starts. The range above 4.8 leaves room for the last step to overshoot
        // slightly.
        world.State = GameState.BlockRun;
        world.Seconds(5);
        Assert.InRange(Gun._Pos.Z, 4.8f, 4.82f);
    }

    [Fact]
    public void Barrel_goes_forward_to_15_and_back_to_0_in_play()
    {
        Gun.BulletForward();
        world.Seconds(2.5f);
        Assert.Equal(1.5f, Gun.SonPos.Z, 4);
        Assert.Equal(Bullet.BulletForwardOrRetreat.None, Gun.bulletforwardOrRetreat);
        Gun.BulletRetreat();
        world.Seconds(4f);
        Assert.Equal(0f, Gun.SonPos.Z, 4);
        Assert.Equal(Bullet.BulletForwardOrRetreat.None, Gun.bulletforwardOrRetreat);
    }

    [Fact]
    public void A_hit_kicks_the_tip_back_07_and_it_returns_to_rest_and_wobbles_again()
    {
        // Stills the wobble and centres the tip, so the depth of the kick is measured from zero.
        Gun.swingX = Gun.swingZ = false;
        Gun.grandSonLocalPos = Vector3.Zero;
        Gun.BulletGrandSonRetreat();
        world.Seconds(0.1f);
        Assert.Equal(-0.7f, Gun.grandSonLocalPos.Z, 3);
        Assert.InRange(Gun.grandSonLocalPos.X, -0.25f, 0.25f);
        Assert.False(Gun.swingX);

        world.Seconds(1.02f);
        Assert.False(Gun.Recoiling);
        Assert.True(Gun.swingX && Gun.swingZ);
        // The wobble may already have run for a few frames since the recoil ended, hence a small
        // tolerance instead of an exact zero.
        Assert.True(Gun.grandSonLocalPos.Length() < 0.02f, $"tip at {Gun.grandSonLocalPos}");
    }

    [Fact]
    public void Three_quick_hits_drive_the_tip_to_minus_1_and_never_deeper()
    {
        // Tracks the minimum over the frames, not just the final position. Three kicks of 0.7
        // would add up to 2.1, so the expected -1 shows both that the limit is reached and that it
        // holds.
        var deepest = 0f;
        for (var hit = 0; hit < 3; hit++)
        {
            Gun.BulletGrandSonRetreat();
            for (var f = 0; f < 6; f++)
            {
                world.Game.Runner.Step();
                deepest = MathF.Min(deepest, Gun.grandSonLocalPos.Z);
            }
        }
        Assert.Equal(-1f, deepest, 3);
    }

    [Fact]
    public void The_idle_wobble_stays_within_its_ranges_through_a_long_play_with_hits()
    {
        Gun.grandSonLocalPos = Vector3.Zero;
        Gun.BulletSwing();
        var maxX = 0f;
        var maxZ = 0f;
        for (var f = 0; f < 60 * 120; f++)
        {
            // uneven frames and a hit now and then, landing mid-swing
            world.Game.Runner.Step(f % 7 == 0 ? 0.033f : 0.0167f);
            if (f % 377 == 0) Gun.BulletGrandSonRetreat();
            // Recoil frames are left out because a kick takes the tip to -0.7 or beyond, outside
            // the 0.5 allowed for the wobble.
            if (Gun.Recoiling) continue;
            maxX = MathF.Max(maxX, MathF.Abs(Gun.grandSonLocalPos.X));
            maxZ = MathF.Max(maxZ, MathF.Abs(Gun.grandSonLocalPos.Z));
        }
        // The lower bound fails a tip that stands still, which would satisfy the upper limit
        // without wobbling.
        Assert.InRange(maxX, 0.05f, 0.3f + 1e-3f);
        Assert.InRange(maxZ, 0.05f, 0.5f + 1e-3f);
    }
}
