namespace Lanebeat;

/// <summary>Why a play is paused; only a pause taken for the quit dialog ends with its "No".</summary>
public enum PauseReason
{
    None = 0,
    Player = 1,
    Quit = 2,
    FirstDied = 3,
    Died = 4,
}
