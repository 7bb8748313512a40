using System.Numerics;

namespace Lanebeat.Engine.Runtime;

/// <summary>
/// The frame loop with no window: each frame advances game time by a fixed step (or a step the
/// caller gives), and input is written straight into the engine as a player's finger and keys would
/// be. Every game test drives the game through one of these.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    public GameEngine Engine { get; }

    /// <summary>Seconds per frame when a step does not say otherwise.</summary>
    public float FrameSeconds { get; set; }

    public HeadlessRunner(float frameSeconds = 1f / 60f, GameEngine engine = null)
    {
        FrameSeconds = frameSeconds;
        Engine = engine ?? new GameEngine();
        Engine.MakeCurrent();
    }

    public InputState Input => Engine.Input;
    public int Frame => Engine.Time.frameCount;

    /// <summary>One frame of <paramref name="seconds"/> (default: the fixed step).</summary>
    public void Step(float? seconds = null)
    {
        Engine.MakeCurrent();
        Engine.Step(seconds ?? FrameSeconds);
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Frames of the fixed step until at least <paramref name="seconds"/> of raw time passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        StepFrames(Math.Max(frames, 0));
    }

    /// <summary>A script of frame lengths, one frame each (a hitch: 16, 16, 200, 16 ms...).</summary>
    public void StepScript(params float[] seconds)
    {
        foreach (var s in seconds) Step(s);
    }

    /// <summary>Steps until the condition holds (checked before each frame); false when it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Finger down at a point for one frame, then up for one frame (design pixels, y down).</summary>
    public void Tap(Vector2 point)
    {
        Input.SetPointer(point);
        Input.SetPointerHeld(true);
        Step();
        Input.SetPointerHeld(false);
        Step();
    }

    /// <summary>Finger down at <paramref name="from"/>, moved evenly to <paramref name="to"/> over the frames, then lifted.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        frames = Math.Max(1, frames);
        Input.SetPointer(from);
        Input.SetPointerHeld(true);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Input.SetPointer(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Input.SetPointerHeld(false);
        Step();
    }

    /// <summary>Finger down and moved, left held (a drag the test continues itself).</summary>
    public void Hold(Vector2 point)
    {
        Input.SetPointer(point);
        Input.SetPointerHeld(true);
        Step();
    }

    public void Release()
    {
        Input.SetPointerHeld(false);
        Step();
    }

    /// <summary>A key pressed and released within one frame.</summary>
    public void PressKey(KeyCode key)
    {
        Input.TapKey(key);
        Step();
    }

    /// <summary>Files or folders dropped on the window, seen in the next frame.</summary>
    public void DropFiles(params string[] paths)
    {
        Input.DropFiles(paths);
        Step();
    }

    public void Dispose()
    {
        Engine.CloseDevices();
        if (GameEngine.Current == Engine) GameEngine.ClearCurrent();
    }
}
