using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// Fills the pools of the common targets and warms the common effects before the first song, one
/// step every second frame so no frame stalls (21 steps over 42 frames).
/// </summary>
public class Preloaded : Singleton<Preloaded>
{
    public readonly List<Action> assetLoads = new();
    public float timer;

    /// <summary>The effects that are warmed, in order; each plays once at the origin, reused and movable.</summary>
    public static readonly string[] PreloadEffects =
    {
        "PG_Effect_Money_001", "PG_Effect_GunChip_BlueSce", "PG_Effect_GunChip_GreenSce",
        "PG_Effect_GunChip_PinkSce", "PG_Effect_GunChip_RedSce",
    };

    /// <summary>Warms one effect by name; the effect manager installs it. Until then a step only logs.</summary>
    public static Action<string> effectLoader;

    static readonly (PoolType type, int count)[] BlockSteps =
    {
        (PoolType.LongBlock_BlueTrilateral, 10),
        (PoolType.LongBlock_GreenTrilateral, 10),
        (PoolType.LongBlock_YellowTrilateral, 10),
        (PoolType.LongBlock_BlueSquare, 10),
        (PoolType.LongBlock_GreenSquare, 10),
        (PoolType.LongBlock_YellowSquare, 10),
        (PoolType.LongBlock_BlueTrilateral, 10),
        (PoolType.Block_Green, 10),
        (PoolType.Block_Blue, 10),
        (PoolType.Block_Red, 10),
        (PoolType.LongBlock_Blue, 15),
        (PoolType.LongBlock_Green, 15),
        (PoolType.LongBlock_Pink, 15),
        (PoolType.LongBlock_Red, 15),
        (PoolType.Bomb, 10),
        (PoolType.Block_Key, 1),
    };

    static Preloaded()
    {
        SingletonRegistry.TrackStatic(nameof(Preloaded) + ".effectLoader", static () => effectLoader = null);
    }

    public Preloaded()
    {
        TimeMgr.AddEvent(TimeState.Share, OnTime);
    }

    void OnTime(int _, float t)
    {
        if (assetLoads.Count == 0) return;
        timer += t;
        if (timer <= t) return;
        timer = 0;
        var step = assetLoads[0];
        assetLoads.RemoveAt(0);
        step();
    }

    public void LoadBlock()
    {
        foreach (var (type, count) in BlockSteps) assetLoads.Add(() => LoadObjectToPool(type, count));
    }

    public void LoadEffect()
    {
        foreach (var name in PreloadEffects)
            assetLoads.Add(() =>
            {
                if (effectLoader != null) effectLoader(name);
                else Log.Info($"effect {name} not preloaded: the effect manager is not available yet");
            });
    }

    /// <summary>Leaves at least <paramref name="count"/> idle objects of the type.</summary>
    public void LoadObjectToPool(PoolType type, int count)
    {
        var taken = new List<IPool>(count);
        for (var i = 0; i < count; i++)
        {
            var obj = PoolMgr.Get(type);
            if (obj != null) taken.Add(obj);
        }
        foreach (var obj in taken) PoolMgr.Reset(obj);
    }
}
