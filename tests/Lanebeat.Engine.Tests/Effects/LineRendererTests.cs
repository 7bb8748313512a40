/*
 * Checks the line renderer's point storage, its choice between local and world space, and its
 * colour gradient. The results are read straight from the component, with no frames stepped and
 * nothing drawn.
 */
using System.Numerics;
using Lanebeat.Engine.Effects;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Tests.Effects;

public class LineRendererTests : IDisposable
{
    readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void Local_points_move_with_the_object_world_points_stay()
    {
        var obj = new SceneObject("aim");
        obj.transform.localPosition = new Vector3(10, 0, 0);
        obj.transform.localEulerAngles = new Vector3(0, 90, 0);
        var line = obj.AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, new Vector3(0, 0, 2)]);

        line.useWorldSpace = false;
        // The quarter turn about y takes (0, 0, 2) to (2, 0, 0), and the object's position adds
        // 10, giving x = 12.
        var end = line.WorldPoint(1);
        Assert.Equal(12f, end.X, 4); // local +z turned to world +x
        Assert.Equal(0f, end.Z, 4);
        line.useWorldSpace = true;
        Assert.Equal(new Vector3(0, 0, 2), line.WorldPoint(1));
    }

    [Fact]
    public void Growing_the_point_count_keeps_the_points_set_and_a_point_past_the_end_is_refused()
    {
        var line = new SceneObject("l").AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.SetPosition(1, Vector3.One);
        // Growth must preserve existing points. With 40 points the last valid index is 39, so
        // writing to 40 throws.
        line.positionCount = 40;
        Assert.Equal(Vector3.One, line.GetPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(40, Vector3.Zero));
        line.colorGradient = ColorGradient.Between(Color.red, Color.blue);
        Assert.Equal(Color.Lerp(Color.red, Color.blue, 0.5f), line.ColorAt(0.5f));
    }
}
