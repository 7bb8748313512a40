namespace Lanebeat;

/// <summary>Which of a gun model's three aim lines shows.</summary>
public enum ShowLine
{
    None = 0,
    Line1 = 1,
    Line2 = 2,
    Line3 = 3,
}
