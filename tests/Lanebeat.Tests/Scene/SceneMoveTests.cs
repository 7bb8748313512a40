/*
 * Checks the scrolling floor: a row of equally long segments must keep its spacing while it wraps,
 * however uneven the frames are. Floor builds the row under one object and returns a SceneMove
 * that has already collected its segments, and both tests start from it. xUnit makes a new
 * instance of the class for each case, so every case scrolls in its own fixture.
 */
using Lanebeat.Engine.Scene;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.PlayScene;

public class SceneMoveTests : IDisposable
{
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    SceneMove Floor(int segments, float width)
    {
        var obj = new SceneObject("ScriptMove");
        for (var i = 0; i < segments; i++)
        {
            var s = new SceneObject("R" + i);
            s.transform.SetParent(obj.transform, false);
            // Segment i starts at z = i * width. The x of 3 is checked again after the scroll,
            // which must move z only.
            s.transform.localPosition = new System.Numerics.Vector3(3, 0.5f, i * width);
        }
        var move = obj.AddComponent<SceneMove>();
        move.Width = width;
        move.CollectSegments();
        return move;
    }

    [Theory]
    [InlineData(5, 100f)]
    [InlineData(10, 40f)]
    [InlineData(1, 40f)]
    public void The_segments_wrap_end_to_end_with_no_gap_and_no_jump(int count, float width)
    {
        var move = Floor(count, width);
        var steps = new Random(1);
        var head = move.bridgeS[0].localPosition.Z;
        for (var i = 0; i < 3000; i++)
        {
            // Every 400th frame is a hitch of 1.5 s. Those frames have odd numbers, so the speed
            // is 25 and the row travels 37.5 units at once, against at most 1.25 in the other
            // frames.
            var dt = i % 400 == 399 ? 1.5f : (float)steps.NextDouble() * 0.05f;
            move.moveSpeed = i % 2 == 0 ? 20 : 25;
            var travel = move.moveSpeed * dt;
            move.Scroll(dt);

            var zs = move.bridgeS.Select(b => b.localPosition.Z).ToArray();
            for (var k = 1; k < zs.Length; k++) Assert.Equal(width, zs[k] - zs[k - 1], 3);
            Assert.True(zs[0] > -10 - width, $"head left behind at {zs[0]}");
            // the row moved by exactly this frame's travel, give or take whole segments
            var shift = (head - travel - zs[0]) / width;
            Assert.Equal(Math.Round(shift), shift, 3);
            head = zs[0];
        }
        Assert.All(move.bridgeS, b => Assert.Equal(3, b.localPosition.X));
    }

    [Fact]
    public void Newer_designs_use_forty_long_segments_at_speed_twenty()
    {
        var move = Floor(3, 100);
        move.ISNewScene = true;
        move.moveSpeed = 31;
        // Collecting again with ISNewScene set replaces both the width of 100 and the speed of 31.
        move.CollectSegments();
        Assert.Equal(40, move.Width);
        Assert.Equal(20, move.moveSpeed);
        move.ChangeSpeed(25);
        move.ResetSpeed();
        Assert.Equal(20, move.moveSpeed);
    }
}
