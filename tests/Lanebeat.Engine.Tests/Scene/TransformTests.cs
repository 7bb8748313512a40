/*
 * Checks that a transform's world rotation, its direction vectors and its parent links agree with
 * each other. The tests build a turned parent and a child, then compare forward and up before and
 * after setting the rotation or changing the parent. Two directions are enough to fix an
 * orientation, and they avoid comparing angles, which are not unique.
 */
using System.Numerics;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Tests.Scene;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(0, 90, 0, 30, 0, 0)]
    [InlineData(20, 0, 0, 0, 0, 45)]
    [InlineData(10, 40, 70, -35, 120, 15)]
    public void World_rotation_is_the_parent_turn_after_the_local_one(float px, float py, float pz, float cx, float cy, float cz)
    {
        // Nothing refers to the engine, but the objects below are created without naming one and
        // need it to exist.
        new GameEngine();
        var parent = new SceneObject("p");
        parent.transform.localEulerAngles = new Vector3(px, py, pz);
        var child = new SceneObject("c");
        child.transform.SetParent(parent.transform, false);
        child.transform.localEulerAngles = new Vector3(cx, cy, cz);

        // the rotation must turn axes exactly as the world matrix does
        Near(child.transform.forward, Vector3.Transform(Vector3.UnitZ, child.transform.rotation));
        Near(child.transform.up, Vector3.Transform(Vector3.UnitY, child.transform.rotation));

        // and setting it back puts the same pose on the child
        var forward = child.transform.forward;
        var up = child.transform.up;
        // The getter gives a world rotation, so the setter has to take the parent's turn out
        // before storing it; otherwise that turn would be applied twice and both axes would move.
        child.transform.rotation = child.transform.rotation;
        Near(forward, child.transform.forward);
        Near(up, child.transform.up);
    }

    [Fact]
    public void Reparenting_under_a_turned_parent_keeps_the_world_pose()
    {
        new GameEngine();
        var parent = new SceneObject("p");
        parent.transform.localPosition = new Vector3(5, 1, -2);
        parent.transform.localEulerAngles = new Vector3(0, 90, 0);
        var obj = new SceneObject("o");
        obj.transform.localPosition = new Vector3(1, 2, 3);
        obj.transform.localEulerAngles = new Vector3(30, 0, 0);
        var forward = obj.transform.forward;
        var up = obj.transform.up;

        // Without the second argument SetParent keeps the world pose. The offset from the parent
        // is -4,1,5, and undoing the 90 degree yaw makes the local position -5,1,-4.
        obj.transform.SetParent(parent.transform);

        Near(new Vector3(1, 2, 3), obj.transform.position);
        Near(forward, obj.transform.forward);
        Near(up, obj.transform.up);

        // A null parent makes the object a root again, so the parent's turn has to go back into
        // its local rotation.
        obj.transform.SetParent(null);
        Near(forward, obj.transform.forward);
        Near(up, obj.transform.up);
    }
}
