namespace Lanebeat;

/// <summary>The game model of a run; per-song stars are kept for each of the three.</summary>
public enum GameModel
{
    Simple = 1,
    Full = 2,
    Difficult = 3,
}
