/*
 * Checks that looking up components and objects allocates no managed memory once the lookups have
 * run before. The scene is a chain of five nested objects with a side branch at each level and the
 * Marker on the deepest, so a search has to walk the tree.
 */
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Tests.Scene;

public class LookupAllocationTests
{
    sealed class Marker : Component { }

    // Per-frame code looks components up in children; the lookup itself must not feed the collector.
    [Fact]
    public void Looking_up_components_and_objects_below_a_root_allocates_nothing()
    {
        var engine = new GameEngine();
        var root = new SceneObject("root", engine: engine);
        var parent = root;
        for (var i = 0; i < 5; i++)
        {
            var child = new SceneObject("c" + i, engine: engine);
            child.transform.SetParent(parent.transform, false);
            new SceneObject("side" + i, engine: engine).transform.SetParent(parent.transform, false);
            parent = child;
        }
        parent.AddComponent<Marker>();
        // The list has room already and is reused, so filling it never has to grow its array.
        var found = new List<Marker>(4);
        // These first calls prove the lookups find something and keep one-time allocations out of
        // the measurement.
        Assert.NotNull(root.GetComponentInChildren<Marker>());
        root.GetComponentsInChildren(found);
        Assert.NotNull(engine.Find("c4"));

        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            root.GetComponentInChildren<Marker>();
            found.Clear();
            root.GetComponentsInChildren(found);
            engine.Find("c4");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
