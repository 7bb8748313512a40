/*
 * Polls gamepad 0 through raylib and writes its state into the InputState it is given, walking a
 * table of button pairs and then reading the stick's horizontal axis.
 */
using Lanebeat.Engine.Runtime;
using GamepadButton = Lanebeat.Engine.Runtime.GamepadButton;
using Raylib_cs;

namespace Lanebeat.Engine.Render;

/// <summary>The first gamepad's buttons and left stick into the engine's input, once per frame.</summary>
static class GamepadFeed
{
    /// <summary>
    /// Raylib names buttons by position, so A is the lower face button. A button without a row here
    /// is not passed on by Feed.
    /// </summary>
    static readonly (GamepadButton engine, Raylib_cs.GamepadButton raylib)[] Buttons =
    {
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
    };

    public static void Feed(InputState input)
    {
        // Without a gamepad the writes still happen, as false and 0, so unplugging one mid-press
        // reports its buttons as up.
        var present = Raylib.IsGamepadAvailable(0);
        foreach (var (engineButton, raylibButton) in Buttons)
            input.SetGamepadButton(engineButton, present && Raylib.IsGamepadButtonDown(0, raylibButton));
        input.SetGamepadLeftX(present ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX) : 0);
    }
}
