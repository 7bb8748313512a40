/*
 * Checks the gun's flights by stepping a simulated clock and reading the gun's position, the game
 * state and the number of playing speed lines. A test sets the game state first, starts a flight
 * with GameReady, ToPreviewEquip or BulletEnd, and then runs time to just before or just after an
 * expected moment. A landing that is missing, early or repeated therefore shows up as a wrong
 * position, state or count. The last two tests leave flight aside and check which model and
 * settings InitEquip picks.
 */
using System.Numerics;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.Tween;

namespace Lanebeat.Tests.Gun;

public class BulletFlightTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a flight starts in a fresh world
    /// and Dispose tears it down afterwards.
    /// </summary>
    readonly GunWorld world = new();
    Bullet Gun => world.Gun;

    public void Dispose() => world.Dispose();

    [Fact]
    public void Fly_in_lands_at_the_play_spot_in_two_seconds_and_the_play_waits_for_a_touch()
    {
        world.State = GameState.GameReady;
        Gun.GameReady();
        Assert.Equal(new Vector3(25, -0.5f, -5), Gun._Pos);
        // Rotations are compared by dot product, since different Euler angles can describe the
        // same rotation. Above 0.9999 the two lie within about 1.6 degrees of each other.
        Assert.True(Quaternion.Dot(EulerMath.FromEuler(-20, 0, 0), Gun._Trans.localRotation) > 0.9999f);

        world.Seconds(1);
        Assert.InRange(Gun._Pos.Z, -5f, 2.8f);
        Assert.Equal(GameState.GameReady, world.State);
        // the speed lines (lifetime -1) last the whole flight
        Assert.Equal(1, world.PlayingSpeedLines());

        world.Seconds(1.1f);
        Assert.Equal(2.8f, Gun._Pos.Z, 4);
        Assert.Equal(GameState.RunWait, world.State);
        Assert.Equal(0, world.PlayingSpeedLines());
        Assert.True(Gun.swingX && Gun.swingZ);
    }

    [Fact]
    public void Landing_hides_only_its_own_speed_lines()
    {
        // the camera plays the same speed lines; a landing that ran twice would hide those as well
        world.State = GameState.GameReady;
        Gun.GameReady();
        EffectMgr.Instance.PlayEffect(EffectType.PG_Effect_GunSpeed_001, EffectDimensionality._3D, Vector3.Zero, Vector3.Zero, -1, false, false, false);
        Assert.Equal(2, world.PlayingSpeedLines());

        world.Seconds(2.2f);
        Assert.Equal(1, world.PlayingSpeedLines());
    }

    [Fact]
    public void Preview_lands_at_z_7_and_leaves_the_game_state_alone()
    {
        // A state that is neither GameReady nor RunWait, so a preview landing that wrote either of
        // them would be noticed.
        world.State = GameState.Wind;
        Gun.ToPreviewEquip(2000);
        world.Seconds(2.2f);
        Assert.Equal("Gun_2000", Gun.equipName);
        Assert.Equal(7f, Gun._Pos.Z, 4);
        Assert.Equal(GameState.Wind, world.State);
    }

    [Fact]
    public void Changing_the_gun_mid_flight_flies_the_new_one_in_and_parks_the_old()
    {
        EquipDataMgr.Instance.data.equipID = 2016;
        world.State = GameState.GameReady;
        Gun.GameReady();
        world.Seconds(1);
        var old = Gun._equip;

        EquipDataMgr.Instance.data.equipID = 2000;
        Gun.ChangeEquip();
        world.Game.Runner.Step();
        // still flying: the first flight's end must not declare the gun ready at z -5
        Assert.Equal(GameState.GameReady, world.State);
        Assert.Equal("Gun_2000", Gun.equipName);
        Assert.Equal(PoolPark.Position, old.GameObj.transform.position);

        // The new gun is now 1.5 s into its own 2 s flight, while the replaced flight, begun 1 s
        // earlier, would already have ended. Still being in GameReady shows that the old landing
        // was dropped; the next 0.7 s carries the new one past its end.
        world.Seconds(1.5f);
        Assert.Equal(GameState.GameReady, world.State);
        world.Seconds(0.7f);
        Assert.Equal(GameState.RunWait, world.State);
        Assert.Equal(2.8f, Gun._Pos.Z, 4);
        Assert.Equal(PoolPark.Position, old.GameObj.transform.position);
        Assert.Equal(0, world.PlayingSpeedLines());
    }

    [Fact]
    public void A_fly_in_stopped_from_outside_still_lands_the_gun()
    {
        world.State = GameState.GameReady;
        Gun.GameReady();
        world.Seconds(0.5f);
        // No clock step follows, so the landing has to run inside Kill itself, 0.5 s into a 2 s
        // flight.
        Tweens.Kill(Gun._Trans);
        Assert.Equal(2.8f, Gun._Pos.Z, 4);
        Assert.Equal(GameState.RunWait, world.State);
    }

    [Fact]
    public void Fly_off_reaches_z_90_in_five_seconds_and_opens_the_results_once_two_seconds_in()
    {
        world.State = GameState.GameReady;
        Gun.GameReady();
        world.Seconds(2.2f);
        var results = 0;
        PlayScreens.OpenAccount = () => results++;
        world.State = GameState.GoldRun;
        Gun.BulletEnd();
        Assert.False(Gun.swingX || Gun.swingZ);

        // The checks fall at 1.9 s, just short of the two-second mark, at 2.1 s, just past it, and
        // at 5.1 s, after the flight's end, where a second call would show.
        world.Seconds(1.9f);
        Assert.Equal(0, results);
        world.Seconds(0.2f);
        Assert.Equal(1, results);
        world.Seconds(3f);
        Assert.Equal(1, results);
        Assert.Equal(90f, Gun._Pos.Z, 3);
    }

    [Fact]
    public void Reset_parks_the_gun_and_zeroes_barrel_and_tip_even_mid_flight()
    {
        world.State = GameState.GameReady;
        Gun.GameReady();
        world.Seconds(0.5f);
        // Moves the barrel off zero so that the zero expected after Reset proves something.
        Gun.SonPos = new Vector3(0, 0, 1);
        Gun.Reset();
        // The flight would have ended in this time. Unlike a kill from outside, Reset must end it
        // without the landing, or the state would turn to RunWait.
        world.Seconds(2f);
        Assert.Equal(PoolPark.Position, Gun._Pos);
        Assert.Equal(Vector3.Zero, Gun.SonPos);
        Assert.Equal(Vector3.Zero, Gun.grandSonLocalPos);
        Assert.Equal(GameState.GameReady, world.State);
    }

    [Fact]
    public void A_gun_without_a_model_is_named_and_the_starter_gun_flies_in()
    {
        world.State = GameState.GameReady;
        // The world holds small models for 2016, 2 and 2000 only, so loading 2023 fails, the
        // wanted path is logged and Gun_2016 is used.
        Gun.InitEquip(2023);
        Assert.True(Gun.CanUse);
        Assert.Equal("Gun_2016", Gun.equipName);
        Assert.True(world.Game.Logged(LogLevel.Error, "Prefabs/Equips/Gun_2023"));
    }

    [Fact]
    public void The_rifle_alone_wants_a_muzzle_flash_and_every_gun_starts_on_the_first_line()
    {
        Gun.InitEquip(2);
        Assert.True(Gun.NeedEffect);
        Assert.Equal(ShowLine.Line1, Gun.m_ShowLine);
        Assert.True(Gun._equip.Line1.activeSelf);
        Assert.False(Gun._equip.Line2.activeSelf || Gun._equip.Line3.activeSelf);
        Gun.InitEquip(2016);
        Assert.False(Gun.NeedEffect);
    }
}
