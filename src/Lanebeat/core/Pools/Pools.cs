namespace Lanebeat;

/// <summary>The idle objects of one pooled type, oldest first, and how many were ever made.</summary>
public class Pools
{
    public int allCreate;
    public Queue<IPool> poolsQue;
}
