namespace Lanebeat.Engine.Runtime;

/// <summary>
/// Game time of one engine: scaled time and step (the time scale applies), unscaled time and step,
/// the frame count and the real time since start-up. The frame loop advances it once per frame.
/// </summary>
public sealed class GameTime
{
    /// <summary>Frames longer than this are cut so a hitch (a debugger stop, a slow load) does not fling objects.</summary>
    public float maximumDeltaTime = 1f / 3f;

    public float timeScale = 1f;

    // kept in double: a float sum of 1/60 s steps runs 0.4 % slow after an hour and 5 % fast after
    // four and a half, which every timer and the game clock would inherit
    double timeSum, unscaledSum;

    public float time => (float)timeSum;
    public double timeAsDouble => timeSum;
    public float deltaTime { get; private set; }
    public float unscaledTime => (float)unscaledSum;
    public double unscaledTimeAsDouble => unscaledSum;
    public float unscaledDeltaTime { get; private set; }
    public int frameCount { get; private set; }

    /// <summary>Seconds of wall time since the engine started (headless: the sum of the raw steps).</summary>
    public double realtimeSinceStartup { get; private set; }

    internal void Advance(float rawSeconds)
    {
        if (rawSeconds < 0 || float.IsNaN(rawSeconds)) rawSeconds = 0;
        realtimeSinceStartup += rawSeconds;
        var step = Math.Min(rawSeconds, maximumDeltaTime);
        unscaledDeltaTime = step;
        unscaledSum += step;
        deltaTime = step * Math.Max(0f, timeScale);
        timeSum += deltaTime;
        frameCount++;
    }
}

/// <summary>The running engine's game time, for code that reads it the usual way.</summary>
public static class Time
{
    static GameTime Current => GameEngine.Current?.Time;

    public static float deltaTime => Current?.deltaTime ?? 0;
    public static float unscaledDeltaTime => Current?.unscaledDeltaTime ?? 0;
    public static float time => Current?.time ?? 0;
    public static float unscaledTime => Current?.unscaledTime ?? 0;
    public static int frameCount => Current?.frameCount ?? 0;
    public static float realtimeSinceStartup => (float)(Current?.realtimeSinceStartup ?? 0);

    public static float timeScale
    {
        get => Current?.timeScale ?? 1;
        set { if (Current != null) Current.timeScale = value; }
    }
}
