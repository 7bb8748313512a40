/*
 * Steps MainBGEffect by hand through 20 simulated seconds, checking on each step that tiles stay
 * in range and idle streaks rest at their start, then closes it and checks that it is hidden and
 * still.
 */
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.PlayScene;

public class MainBGEffectTests : IDisposable
{
    readonly GameFixture game = new();

    public MainBGEffectTests()
    {
        game.CopyPackaged("Prefabs/UI/MoveUI");
        game.Boot();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Tiles_sink_and_come_back_at_the_top_and_two_streaks_cross_every_five_seconds()
    {
        var bg = new MainBGEffect(new Random(9));
        Assert.Equal(10, bg.lbxS.Count);
        Assert.Equal(6, bg.lxS.Count);
        Assert.All(bg.lbxS, t => Assert.NotNull(t.rect));
        bg.Open();

        var started = 0;
        var wrapped = 0;
        for (var i = 0; i < 60 * 20; i++)
        {
            // Taken before the step: a play flag going from false to true counts as a start, and a
            // tile whose Y grew, though tiles sink, has wrapped.
            var before = bg.lxS.Select(s => s.play).ToArray();
            var tilesBefore = bg.lbxS.Select(t => t.position.Y).ToArray();
            bg.Step(1f / 60f);
            started += bg.lxS.Where((s, k) => s.play && !before[k]).Count();
            wrapped += bg.lbxS.Where((t, k) => t.position.Y > tilesBefore[k]).Count();
            Assert.All(bg.lbxS, t => Assert.InRange(t.position.Y, -bg.PosY - t.height - 1, bg.PosY));
            Assert.All(bg.lxS, s => Assert.True(s.play || s.position == s.startPos));
        }
        // 20 s: four rounds of two picks (the same streak may be picked twice in a round)
        Assert.InRange(started, 4, 8);
        Assert.True(wrapped > 0);

        bg.Close();
        Assert.All(bg.lbxS, t => Assert.All(t.graphics, g => Assert.False(g.enabled)));
        // Read after Close, so the second of game frames that follows must not move the tile.
        var frozen = bg.lbxS[0].position;
        game.Runner.StepSeconds(1);
        Assert.Equal(frozen, bg.lbxS[0].position);
    }
}
