using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>Keeps its root object alive across scene loads, from just before its first frame.</summary>
public class DontDestoryOnLoadScript : Component
{
    public override void Start()
    {
        var root = transform;
        while (root.parent != null) root = root.parent;
        root.sceneObject.KeepAcrossLoads = true;
    }
}
