namespace Lanebeat;

public enum DifficultyModel
{
    None = 0,
    Difficulty = 1,
}

public enum SongLenth
{
    None = 0,
    Short = 1,
    Long = 2,
    Custom = 3,
}

/// <summary>The target shapes of the play scenes: cubes in the classic scenes, triangles, squares.</summary>
public enum BlockShape
{
    Classic = 0,
    Triangle = 1,
    Square = 2,
}
