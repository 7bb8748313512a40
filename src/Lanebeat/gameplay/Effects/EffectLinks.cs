namespace Lanebeat;

/// <summary>What the effects read from the rest of the play field.</summary>
static class EffectLinks
{
    /// <summary>The song's base target speed in units per second, which drifting effects follow (0 before any song).</summary>
    public static float SongSpeed() => BlockLogic.HasInstance ? BlockLogic.Instance.startBockSpeed : 0;
}
