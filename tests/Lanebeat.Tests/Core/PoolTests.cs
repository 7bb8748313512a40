/*
 * Checks PoolMgr's reuse of objects and the paced filling done by Preloaded. The game is not
 * booted: the constructor adds the TimeMgr component and registers a FakeTarget maker for every
 * PoolType, so no templates are needed. Makers must be registered before the first Get, and the
 * last test resets the singletons to get rid of them.
 */
using System.Numerics;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Tests.Core;

public class PoolTests : IDisposable
{
    readonly GameFixture game = new();

    /// <summary>A pooled object as targets are: a scene object parked at the pool's spot when idle.</summary>
    sealed class FakeTarget : IPool
    {
        public readonly SceneObject obj = new("target");
        public FakeTarget(PoolType type) => poolType = type;
        public bool IsActive { get; set; }
        public PoolType poolType { get; }
        public int Index { get; set; }
        /// <summary>
        /// Moves the object to the parking spot, which lets a test see from the position that a
        /// release took place.
        /// </summary>
        public void Reset() => obj.transform.position = PoolPark.Position;
        public void Dispone() => SceneObject.Destroy(obj);
    }

    public PoolTests()
    {
        new SceneObject("MainScript").AddComponent<TimeMgr>();
        foreach (PoolType t in Enum.GetValues<PoolType>())
        {
            var type = t;
            PoolMgr.SetMaker(type, () => new FakeTarget(type));
        }
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Released_objects_are_parked_and_reused_first_in_first_out()
    {
        var a = PoolMgr.Get(PoolType.Bomb);
        var b = PoolMgr.Get(PoolType.Bomb);
        var c = PoolMgr.Get(PoolType.Bomb);
        Assert.Equal(3, PoolMgr.Instance.poolsDic[PoolType.Bomb].allCreate);
        // Released in the order b, a, c, so the next Get must give b. The count staying at 3 shows
        // that it was reused and not made anew.
        PoolMgr.Reset(b);
        PoolMgr.Reset(a);
        PoolMgr.Reset(c);
        Assert.Equal(new Vector3(-5000, -5000, 0), ((FakeTarget)a).obj.transform.position);
        Assert.False(a.IsActive);

        var again = PoolMgr.Get(PoolType.Bomb);
        Assert.Same(b, again);
        Assert.True(again.IsActive);
        Assert.Equal(3, PoolMgr.Instance.poolsDic[PoolType.Bomb].allCreate);
    }

    [Fact]
    public void Releasing_twice_queues_once_and_an_unknown_pool_ignores_a_release()
    {
        var a = PoolMgr.Get(PoolType.Gold);
        PoolMgr.Reset(a);
        // If the second release queued the object again, two later Gets would hand the same object
        // to two owners.
        PoolMgr.Reset(a);
        Assert.Single(PoolMgr.Instance.poolsDic[PoolType.Gold].poolsQue);

        // Made directly and not by Get, so no Galaxy pool exists. The release must neither
        // deactivate it nor create that pool.
        var stray = new FakeTarget(PoolType.Galaxy) { IsActive = true };
        PoolMgr.Reset(stray);
        Assert.True(stray.IsActive);
        Assert.False(PoolMgr.Instance.poolsDic.ContainsKey(PoolType.Galaxy));
    }

    [Fact]
    public void Preloading_runs_one_step_every_second_frame_and_leaves_ten_idle_trilateral_long_blocks()
    {
        var effects = new List<string>();
        // Effect names are recorded instead of loaded, so their order can be compared at the end.
        Preloaded.effectLoader = effects.Add;
        Preloaded.Instance.LoadBlock();
        Preloaded.Instance.LoadEffect();
        Assert.Equal(21, Preloaded.Instance.assetLoads.Count);

        var frames = 0;
        while (Preloaded.Instance.assetLoads.Count > 0 && frames < 100)
        {
            game.Runner.Step();
            frames++;
        }
        // The 21 queued steps at one every second frame take 42 frames.
        Assert.Equal(42, frames);

        var tri = PoolMgr.Instance.poolsDic[PoolType.LongBlock_BlueTrilateral];
        // Ten made and ten queued means that none is in use.
        Assert.Equal(10, tri.allCreate);
        Assert.Equal(10, tri.poolsQue.Count);
        Assert.Equal(15, PoolMgr.Instance.poolsDic[PoolType.LongBlock_Red].poolsQue.Count);
        Assert.Equal(1, PoolMgr.Instance.poolsDic[PoolType.Block_Key].allCreate);
        Assert.Equal(Preloaded.PreloadEffects, effects);
    }

    [Fact]
    public void A_type_without_a_class_gives_null_and_an_error()
    {
        SingletonRegistry.ResetAll(); // forgets the test makers: only real classes remain
        // Unit names no class (LX, once without one, is the menu's pooled piece now)
        Assert.Null(PoolMgr.Get(PoolType.Unit));
        Assert.True(game.Logged(Lanebeat.Engine.Platform.LogLevel.Error, "no pooled class for Unit"));
    }
}
