using System.Numerics;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>Builds the UI and effect roots of the start scene.</summary>
public static class RootTools
{
    /// <summary>An empty object under the canvas at local zero, on the UI layer.</summary>
    public static Transform CreatCanvasChildRoot(string name)
    {
        var obj = new SceneObject(name) { layer = AppLayers.UI };
        obj.transform.SetParent(CommonComs.CanvasRoot, false);
        obj.transform.localPosition = Vector3.Zero;
        return obj.transform;
    }

    /// <summary>A full-canvas image holder under <paramref name="parent"/> at local zero (the dimming sprite "zhezhao").</summary>
    public static SceneObject CreateImage(Transform parent)
    {
        var obj = new SceneObject("Image") { layer = parent.sceneObject.layer };
        obj.transform.SetParent(parent, false);
        obj.transform.localPosition = Vector3.Zero;
        return obj;
    }

    public static Transform Create3DEffectRoot() => CreateEffectRoot("EffectRoot3D");

    public static Transform Create2DEffectRoot() => CreateEffectRoot("EffectRoot2D");

    static Transform CreateEffectRoot(string name)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(CommonComs.MainScript.transform, false);
        obj.transform.localPosition = Vector3.Zero;
        obj.transform.localRotation = Quaternion.Identity;
        return obj.transform;
    }
}
