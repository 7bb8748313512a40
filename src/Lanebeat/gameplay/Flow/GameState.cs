namespace Lanebeat;

/// <summary>The state of the game that every gameplay and screen component consults.</summary>
public enum GameState
{
    None = 0,
    Wind = 1,
    GameReady = 2,
    RunWait = 3,
    AdsWait = 4,
    BlockRun = 5,
    GoldRun = 6,
    Pause = 7,
    Died = 8,
    SensitivitySet = 9,
    UIGoldPlay = 10,
    Account = 11,
}
