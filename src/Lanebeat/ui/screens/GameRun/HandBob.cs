using System.Numerics;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>The guide's hand: it slides left and right across the lanes as a finger dragging the gun would.</summary>
public sealed class HandBob : Component
{
    /// <summary>How far either side of its rest point the hand travels (design pixels).</summary>
    public float reach = 180;
    /// <summary>Seconds for one full left-right-left sweep.</summary>
    public float period = 1.6f;

    Vector2 rest;
    bool haveRest;
    float phase;

    public bool isPlaying { get; private set; }

    public void Play()
    {
        if (transform is not RectTransform rt) return;
        if (!haveRest) { rest = rt.anchoredPosition; haveRest = true; }
        phase = 0;
        isPlaying = true;
    }

    public void Stop()
    {
        isPlaying = false;
        if (haveRest && transform is RectTransform rt) rt.anchoredPosition = rest;
    }

    public override void Update()
    {
        if (!isPlaying || transform is not RectTransform rt) return;
        phase += engine.Time.deltaTime / period;
        if (phase >= 1) phase -= MathF.Floor(phase);
        rt.anchoredPosition = rest + new Vector2(MathF.Sin(phase * MathF.Tau) * reach, 0);
    }
}
