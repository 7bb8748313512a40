namespace Lanebeat;

/// <summary>The kind of a per-frame time event: what step its callback receives.</summary>
public enum TimeState : byte
{
    /// <summary>(0, current clock) each time the event's own interval has passed.</summary>
    InterTimer = 1,

    /// <summary>(elapsed whole 16-ms steps x 16, 0) every frame.</summary>
    Index = 16,

    /// <summary>(0, exact milliseconds since the previous frame) every frame.</summary>
    Float = 32,

    /// <summary>(0, smoothed step in milliseconds) every frame: at most 80 ms unless the gap is very long.</summary>
    Share = 64,
}

public delegate void CallBackIntFloat(int i, float f);
