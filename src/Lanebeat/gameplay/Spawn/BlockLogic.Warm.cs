using System.Collections;

namespace Lanebeat;

/// <summary>
/// Pools topped up for the scene's target kinds while the gun flies in, so a dense song never makes a target
/// mid-play (a new one is a template read: garbage and a hitch). The start-up preload covers only part of them.
/// </summary>
public partial class BlockLogic
{
    /// <summary>Idle objects kept ready per kind: the densest chart (2116 expert) has up to 19 targets of one kind
    /// and 30 long targets of one kind alive at once.</summary>
    public const int WarmTargets = 24, WarmLongTargets = 36, WarmHazards = 12;

    /// <summary>The kinds a play in a scene of this shape draws from, each with how many to keep ready.</summary>
    public static List<(PoolType type, int count)> WarmKinds(BlockShape shape)
    {
        var kinds = new List<(PoolType, int)>();
        var column = (int)shape;
        for (var row = 0; row < BlockTypes.GetLength(0); row++)
        {
            Add(kinds, BlockTypes[row, column], WarmTargets);
            Add(kinds, LongBlockTypes[row, column], WarmLongTargets);
        }
        Add(kinds, shape == BlockShape.Classic ? PoolType.Bomb : PoolType.HumanSkeleton, WarmHazards);
        return kinds;
    }

    static void Add(List<(PoolType, int)> kinds, PoolType type, int count)
    {
        if (!kinds.Exists(k => k.Item1 == type)) kinds.Add((type, count));
    }

    /// <summary>One kind per frame, during the fly-in before the start tap.</summary>
    IEnumerator WarmPools(BlockShape shape)
    {
        foreach (var (type, count) in WarmKinds(shape))
        {
            Preloaded.Instance.LoadObjectToPool(type, count);
            yield return null;
        }
    }
}
