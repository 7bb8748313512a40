using System.Reflection;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// One pool per <see cref="PoolType"/>. Get reuses the oldest idle object (first in, first out) or
/// makes a new one of the class named after the type; Reset parks an active object and queues it.
/// Releasing an object twice queues it once.
/// </summary>
public class PoolMgr : Singleton<PoolMgr>
{
    public readonly Dictionary<PoolType, Pools> poolsDic = new();

    static readonly Dictionary<PoolType, Func<IPool>> Makers = new();

    static PoolMgr()
    {
        SingletonRegistry.TrackStatic(nameof(PoolMgr) + ".makers", static () => { lock (Makers) Makers.Clear(); });
    }

    /// <summary>Makes the objects of a type some other way than its class's parameterless constructor (tests, tools).</summary>
    public static void SetMaker(PoolType type, Func<IPool> maker)
    {
        lock (Makers) Makers[type] = maker;
    }

    public static IPool Get(PoolType type)
    {
        var pools = Instance.PoolsOf(type);
        IPool obj;
        if (pools.poolsQue != null && pools.poolsQue.Count > 0) obj = pools.poolsQue.Dequeue();
        else
        {
            obj = Make(type);
            if (obj == null) return null;
            pools.allCreate++;
        }
        obj.IsActive = true;
        return obj;
    }

    public static void Reset(IPool pool)
    {
        if (pool == null || !Instance.poolsDic.TryGetValue(pool.poolType, out var pools) || !pool.IsActive) return;
        pool.IsActive = false;
        pool.Reset();
        (pools.poolsQue ??= new Queue<IPool>()).Enqueue(pool);
    }

    Pools PoolsOf(PoolType type)
    {
        if (!poolsDic.TryGetValue(type, out var pools)) poolsDic[type] = pools = new Pools();
        return pools;
    }

    static IPool Make(PoolType type)
    {
        Func<IPool> maker;
        lock (Makers)
        {
            if (!Makers.TryGetValue(type, out maker))
                Makers[type] = maker = FindClass(type);
        }
        if (maker == null)
        {
            Log.Error($"no pooled class for {type}");
            return null;
        }
        return maker();
    }

    static Func<IPool> FindClass(PoolType type)
    {
        var cls = typeof(PoolMgr).Assembly.GetType("Lanebeat." + type);
        var ctor = cls != null && typeof(IPool).IsAssignableFrom(cls) ? cls.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) : null;
        return ctor == null ? null : () => (IPool)ctor.Invoke(null);
    }
}
