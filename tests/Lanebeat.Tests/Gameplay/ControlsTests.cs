/*
 * Feeds keys, gamepad and pointer into the engine's input on a prepared song and reads the results
 * from the flow state and the gun's X. Start inputs must do what the start tap does. Held aim
 * inputs are followed from the first frame to the limit and past their release, and the drag test
 * checks the exact distance for one sensitivity.
 */
using Lanebeat.Engine.Runtime;

namespace Lanebeat.Tests.Gameplay;

/// <summary>Keys and a gamepad aim and start like the finger.</summary>
public class ControlsTests
{
    /// <summary>
    /// The text only labels a failure; the number picks the input in the test.
    /// </summary>
    public static TheoryData<string, int> Starts => new() { { "Space", 0 }, { "Enter", 1 }, { "gamepad A", 2 } };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_start_key_or_the_gamepads_A_is_the_start_tap(string what, int which)
    {
        using var play = new PlayGame();
        play.Prepare(2015);
        var input = play.Game.Engine.Input;
        if (which == 0) input.TapKey(KeyCode.Space);
        else if (which == 1) input.TapKey(KeyCode.Enter);
        else input.SetGamepadButton(GamepadButton.A, true);
        // Input takes effect when a frame runs, so one step is needed before the state is read.
        play.Runner.Step();
        Assert.True(play.Flow.State == GameState.BlockRun, what);
    }

    /// <summary>
    /// The last value is the direction the gun must take, with 0 for a stick push too small to
    /// count.
    /// </summary>
    public static TheoryData<string, int, float> Aims => new()
    {
        { "Right", 0, 1 }, { "D", 1, 1 }, { "Left", 2, -1 }, { "A", 3, -1 },
        { "d-pad right", 4, 1 }, { "stick left", 5, -1 }, { "stick inside the dead zone", 6, 0 },
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void Held_keys_and_the_gamepad_move_the_gun_smoothly_and_stop_at_its_limit(string what, int which, float dir)
    {
        using var play = new PlayGame();
        play.Prepare(2015);
        play.Runner.PressKey(KeyCode.Space);
        var input = play.Game.Engine.Input;
        // Presses or releases the input under test, so that the same one is let go at the end.
        void Hold(bool on)
        {
            switch (which)
            {
                case 0: input.SetKey(KeyCode.Right, on); break;
                case 1: input.SetKey(KeyCode.D, on); break;
                case 2: input.SetKey(KeyCode.Left, on); break;
                case 3: input.SetKey(KeyCode.A, on); break;
                case 4: input.SetGamepadButton(GamepadButton.DpadRight, on); break;
                case 5: input.SetGamepadLeftX(on ? -1 : 0); break;
                case 6: input.SetGamepadLeftX(on ? 0.1f : 0); break;
            }
        }
        var start = play.Player.GunX;
        Hold(true);
        play.Runner.Step();
        // Taken after one frame, while moved covers six, so the small first move and the clear
        // later move are judged apart.
        var first = play.Player.GunX;
        play.Runner.StepFrames(5);
        var moved = play.Player.GunX - start;
        // smooth: a frame moves it a little, not across the field
        Assert.InRange(MathF.Abs(first - start), 0, 0.3f);
        if (dir == 0) Assert.Equal(0, moved, 4);
        else Assert.True(MathF.Sign(moved) == MathF.Sign(dir) && MathF.Abs(moved) > 0.2f, $"{what}: moved {moved}");
        play.Runner.StepFrames(120);
        // After 126 held frames the gun must rest on its limit, neither short of it nor beyond.
        if (dir != 0) Assert.Equal(dir > 0 ? Bullet.RightLimit : Bullet.LeftLimit, play.Player.GunX, 3);
        Hold(false);
        var x = play.Player.GunX;
        play.Runner.StepFrames(10);
        // Nothing is held now, so the gun must stay where it was, without gliding on or springing
        // back.
        Assert.Equal(x, play.Player.GunX, 4);
    }

    [Fact]
    public void A_drag_moves_the_gun_from_where_it_was_touched_by_the_sensitivity()
    {
        using var play = new PlayGame();
        play.Prepare(2015);
        play.Runner.PressKey(KeyCode.Space);
        var start = play.Player.GunX;
        // sensitivity 5: the whole screen width moves the gun 0.9 of the gun's 3.6-unit travel
        UserDataCtrl.Instance.data.moveSpeed = 5;
        play.Runner.Hold(new System.Numerics.Vector2(200, 1200));
        Assert.Equal(start, play.Player.GunX); // the touch itself only anchors the drag
        play.Runner.Hold(new System.Numerics.Vector2(380, 1200)); // measured from where the finger went down
        // 720 pixels for 3.6 units is 200 pixels per unit, so a drag of 180 is 0.9 units, and at
        // 0.9 sensitivity the gun moves 0.81.
        Assert.Equal(start + 0.9f * 180 / (720 / 3.6f), play.Player.GunX, 3);
    }
}
