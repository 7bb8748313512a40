/*
 * Takes one entity of each listed PoolType from the pool of a booted game and checks that its
 * packaged template built something and that it waits at the parking place.
 */
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Gameplay;

public class BlockTemplateTests
{
    /// <summary>
    /// The list is kept by hand, so a new block or hazard type is tested only once it is added
    /// here.
    /// </summary>
    static readonly PoolType[] Pooled =
    {
        PoolType.Block_Blue, PoolType.Block_Green, PoolType.Block_Pink, PoolType.Block_Red,
        PoolType.Block_BlueTrilateral, PoolType.Block_GreenTrilateral, PoolType.Block_YellowTrilateral,
        PoolType.Block_BlueSquare, PoolType.Block_GreenSquare, PoolType.Block_YellowSquare, PoolType.Block_Key,
        PoolType.LongBlock_Blue, PoolType.LongBlock_Green, PoolType.LongBlock_Pink, PoolType.LongBlock_Red,
        PoolType.LongBlock_BlueTrilateral, PoolType.LongBlock_GreenTrilateral, PoolType.LongBlock_YellowTrilateral,
        PoolType.LongBlock_BlueSquare, PoolType.LongBlock_GreenSquare, PoolType.LongBlock_YellowSquare,
        PoolType.Bomb, PoolType.HumanSkeleton, PoolType.Galaxy,
    };

    [Fact]
    public void Every_target_hazard_and_galaxy_is_pooled_from_its_packaged_template_and_parked()
    {
        using var game = new GameFixture();
        game.CopyPackaged("Prefabs/Blocks");
        game.Boot();
        foreach (var type in Pooled)
        {
            var e = (EntityBase)PoolMgr.Get(type);
            Assert.Equal(type, e.poolType);
            Assert.True(e.GameObj.transform.childCount > 0, $"{type}: {e.assetPath} built nothing");
            // A pooled object must either be kept across scene loads itself or hang under a
            // parent.
            Assert.True(e.GameObj.KeepAcrossLoads || e.GameObj.transform.parent != null);
            Assert.Equal(PoolPark.Position, e._Pos);
            // This checks both ways: the key block must report IsKey, and every other type in the
            // list must not.
            Assert.Equal(type == PoolType.Block_Key, e is Block { IsKey: true });
        }
        Assert.False(game.Logged(Lanebeat.Engine.Platform.LogLevel.Warning, "Prefabs/Blocks"));
        // The base class has no pool type of its own and throws when asked, so pooled bombs need a
        // type that supplies one.
        Assert.Throws<NotImplementedException>(() => new BombBase().poolType);
    }
}
