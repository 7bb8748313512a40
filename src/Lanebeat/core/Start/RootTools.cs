using System.Numerics;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>Builds the UI and effect roots of the start scene.</summary>
public static class RootTools
{
    /// <summary>An empty object under the canvas at local zero, on the UI layer, covering the canvas.</summary>
    public static Transform CreatCanvasChildRoot(string name)
    {
        var rect = new RectTransform();
        var obj = new SceneObject(name, rect) { layer = AppLayers.UI };
        rect.SetParent(CommonComs.CanvasRoot, false);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
        rect.localPosition = Vector3.Zero;
        return rect;
    }

    /// <summary>
    /// A full-canvas image under <paramref name="parent"/> at local zero: the dimming sprite "zhezhao"
    /// of the common atlas, not maskable, and switched off until a screen needs it.
    /// </summary>
    public static Image CreateImage(Transform parent)
    {
        var rect = new RectTransform();
        var obj = new SceneObject("Image", rect) { layer = parent.sceneObject.layer };
        rect.SetParent(parent, false);
        rect.localPosition = Vector3.Zero;
        rect.sizeDelta = new Vector2(AppConstant.CanvasWidth, AppConstant.CanvasHeight);
        var image = obj.AddComponent<Image>();
        image.sprite = AtlasMgr.GetCommonSprite("zhezhao");
        image.maskable = false;
        image.enabled = false;
        return image;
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
