/*
 * Takes two menu decorations from the pool of a booted game and checks the distances they move and
 * turn, and where a returned one is put.
 */
using System.Numerics;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Effects;

public class MenuPieceTests : IDisposable
{
    readonly GameFixture game = new();

    public MenuPieceTests()
    {
        game.CopyPackaged("Prefabs/UI/MoveUI");
        game.Boot();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_shooting_star_falls_to_the_lower_left_and_parks_when_pooled_again()
    {
        var star = Assert.IsType<LX>(PoolMgr.Get(PoolType.LX));
        Assert.Equal("liuxing", star.GameObj.name);
        star.SetRectPosition(new Vector2(100, 200));
        star.SetSpeed(0.5f);
        star.Move(0.2f);
        // Speed 0.5 over a step of 0.2 takes 100 off both axes, from (100, 200) to (0, 100).
        Assert.Equal(new Vector2(0, 100), star.RectPos);

        PoolMgr.Reset(star);
        Assert.Equal(Entity_UI.ParkedRect, star.RectPos);
        // Getting the same object back shows that the parked star itself is reused.
        Assert.Same(star, PoolMgr.Get(PoolType.LX));
    }

    [Fact]
    public void A_background_shape_sinks_and_turns_about_the_screen_normal()
    {
        var shape = Assert.IsType<LBX>(PoolMgr.Get(PoolType.LBX));
        shape.SetRectPosition(new Vector2(0, 500));
        shape.Move(2);
        shape.Rotate(2);
        // A step of 2 sinks the shape by 100 and turns it by 40 degrees, so 50 and 20 per unit of
        // time.
        Assert.Equal(new Vector2(0, 400), shape.RectPos);
        Assert.Equal(40f, shape.Rect.localEulerAngles.Z, 3);
        Assert.Equal(0f, shape.Rect.localEulerAngles.X, 3);
    }
}
