/*
 * Moves an object that carries a LineRenderer and its animator sideways, then checks that one long
 * step puts the points, both in the animator and in the renderer, on the new line.
 */
using System.Numerics;
using Lanebeat.Engine.Effects;
using Lanebeat.Engine.Scene;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Effects;

public class LineDecorationTests : IDisposable
{
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_long_frame_brings_the_line_onto_its_straight_path_without_overshooting()
    {
        var obj = new SceneObject("Line1");
        obj.transform.position = new Vector3(25, 0, 3);
        var line = obj.AddComponent<LineRenderer>();
        var ani = obj.AddComponent<LineRebdererAni>();
        ani.lengthOfLineRenderer = 5;
        ani.DingDianJuli = 4;
        ani.GenSuiSpeed = 12;
        // One frame runs first so that the points settle at the old X of 25 before the object
        // moves.
        game.Runner.Step();
        // the gun swings aside: every point should now head for the new straight line
        obj.transform.position = new Vector3(26, 0, 3);
        ani.Step(0.5f);
        for (var i = 0; i < 5; i++)
        {
            // Five points over a length of 4 leave gaps of 4 / 4 = 1, so point i lies at Z 3 + i.
            var expected = new Vector3(26, 0, 3 + i);
            Assert.True(Vector3.Distance(expected, ani.posDian[i]) < 1e-3f, $"point {i} at {ani.posDian[i]}");
            Assert.True(Vector3.Distance(ani.posDian[i], line.WorldPoint(i)) < 1e-3f);
        }
    }
}
