using System.Numerics;

namespace Lanebeat.Engine.Runtime;

/// <summary>Keys the game reads. Values follow the desktop key codes so the window maps them one to one.</summary>
public enum KeyCode
{
    None = 0,
    Space = 32,
    A = 65, D = 68, G = 71, M = 77, P = 80, S = 83, W = 87,
    Escape = 256, Enter = 257, Tab = 258, Backspace = 259,
    Right = 262, Left = 263, Down = 264, Up = 265,
    F1 = 290, F11 = 300, F12 = 301,
}

/// <summary>Buttons of a gamepad, by their place (A is the bottom face button).</summary>
public enum GamepadButton
{
    A = 0, B = 1, X = 2, Y = 3,
    DpadLeft = 4, DpadRight = 5, DpadUp = 6, DpadDown = 7,
    Start = 8, Back = 9,
}

/// <summary>
/// Pointer (the mouse acting as the finger, in design pixels with y down from the top) and keys, as
/// seen in the current frame. A source (the window, or a test through the headless runner) writes the
/// raw state with the Set… calls; the frame loop latches it once per frame so that every reader in a
/// frame sees the same presses.
/// </summary>
public sealed class InputState
{
    Vector2 rawPointer;
    bool rawHeld;
    float rawWheel;
    readonly HashSet<KeyCode> rawKeysHeld = new();
    readonly HashSet<KeyCode> rawKeysPressed = new();
    bool rawPressedThisFrame;
    bool rawReleasedThisFrame;

    readonly HashSet<KeyCode> keysHeld = new();
    readonly HashSet<KeyCode> keysDown = new();

    // gamepad buttons as bits (by GamepadButton value); the left stick's x in −1..1
    int rawPadHeld, rawPadPressed, padHeld, padDown;
    float rawPadLeftX;

    /// <summary>
    /// Set while an input source (a scripted player) owns the pointer: the window then leaves the
    /// pointer alone and feeds only keys and the gamepad.
    /// </summary>
    public bool pointerScripted;

    public Vector2 pointerPosition { get; private set; }
    public Vector2 pointerDelta { get; private set; }
    public bool pointerHeld { get; private set; }
    public bool pointerDown { get; private set; }
    public bool pointerUp { get; private set; }
    public float wheel { get; private set; }

    /// <summary>The first gamepad's left stick across, −1 (left) to 1 (right); 0 with no gamepad.</summary>
    public float gamepadLeftX { get; private set; }

    public bool GetGamepadButton(GamepadButton button) => (padHeld & (1 << (int)button)) != 0;
    public bool GetGamepadButtonDown(GamepadButton button) => (padDown & (1 << (int)button)) != 0;

    public void SetGamepadButton(GamepadButton button, bool held)
    {
        var bit = 1 << (int)button;
        if (held)
        {
            if ((rawPadHeld & bit) == 0) rawPadPressed |= bit;
            rawPadHeld |= bit;
        }
        else rawPadHeld &= ~bit;
    }

    public void SetGamepadLeftX(float x) => rawPadLeftX = Math.Clamp(x, -1f, 1f);

    public bool GetKey(KeyCode key) => keysHeld.Contains(key);
    public bool GetKeyDown(KeyCode key) => keysDown.Contains(key);

    public void SetPointer(Vector2 position) => rawPointer = position;

    public void SetPointerHeld(bool held)
    {
        if (held && !rawHeld) rawPressedThisFrame = true;
        if (!held && rawHeld) rawReleasedThisFrame = true;
        rawHeld = held;
    }

    public void AddWheel(float amount) => rawWheel += amount;

    public void SetKey(KeyCode key, bool held)
    {
        if (held)
        {
            if (rawKeysHeld.Add(key)) rawKeysPressed.Add(key);
        }
        else rawKeysHeld.Remove(key);
    }

    /// <summary>A key pressed and released within one frame (a tap).</summary>
    public void TapKey(KeyCode key) => rawKeysPressed.Add(key);

    internal void Latch()
    {
        pointerDelta = rawPointer - pointerPosition;
        pointerPosition = rawPointer;
        // a press and release between two frames still counts as one down and one up
        pointerDown = rawPressedThisFrame;
        pointerUp = rawReleasedThisFrame;
        pointerHeld = rawHeld || rawPressedThisFrame;
        if (rawPressedThisFrame && rawReleasedThisFrame && !rawHeld) pointerHeld = true;
        rawPressedThisFrame = rawReleasedThisFrame = false;
        wheel = rawWheel;
        rawWheel = 0;

        padDown = rawPadPressed;
        padHeld = rawPadHeld | rawPadPressed;
        rawPadPressed = 0;
        gamepadLeftX = rawPadLeftX;

        keysDown.Clear();
        foreach (var k in rawKeysPressed) keysDown.Add(k);
        rawKeysPressed.Clear();
        keysHeld.Clear();
        foreach (var k in rawKeysHeld) keysHeld.Add(k);
        foreach (var k in keysDown) keysHeld.Add(k);
    }
}

/// <summary>The running engine's input, for code that reads it the usual way.</summary>
public static class Input
{
    static InputState Current => GameEngine.Current?.Input;
    public static Vector2 mousePosition => Current?.pointerPosition ?? Vector2.Zero;
    public static bool GetMouseButton(int button) => button == 0 && (Current?.pointerHeld ?? false);
    public static bool GetMouseButtonDown(int button) => button == 0 && (Current?.pointerDown ?? false);
    public static bool GetMouseButtonUp(int button) => button == 0 && (Current?.pointerUp ?? false);
    public static bool GetKey(KeyCode key) => Current?.GetKey(key) ?? false;
    public static bool GetKeyDown(KeyCode key) => Current?.GetKeyDown(key) ?? false;
}
