using System.Numerics;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// A flash over the whole play picture (the scene's colour change): a quad in front of the UI camera
/// on the 2D-effect layer, fading from its colour to clear. It sits under the UI, over the scene.
/// </summary>
public sealed class ScreenFlash : Component, IEffectEmitter
{
    public Color color = new(1, 1, 1, 0.6f);
    public float fadeSeconds = 0.45f;

    MeshRenderer quad;
    float age = -1;

    public override void Awake()
    {
        var obj = new SceneObject("Mask", engine: sceneObject.engine) { layer = Layers.Effect2D };
        obj.transform.SetParent(transform, false);
        quad = obj.AddComponent(new MeshRenderer(Mesh.Get(MeshShape.Quad, new Vector3(AppConstant.ResolutionWidth, AppConstant.ResolutionHeight, 0)),
            new Material { color = color.WithAlpha(0), emissive = 1, doubleSided = true, noFog = true })) as MeshRenderer;
        obj.SetActive(false);
    }

    public void Clear() => Hide();

    public void Play()
    {
        age = 0;
        var camera = CommonComs.UICamera;
        if (camera != null)
        {
            // in front of the UI camera, square to it; the pool's parking spot would leave it off screen
            quad.transform.position = camera.transform.position + camera.transform.forward * 50;
            quad.transform.rotation = camera.transform.rotation;
        }
        quad.material.color = color;
        quad.sceneObject.SetActive(true);
    }

    public void Stop() => Hide();

    void Hide()
    {
        age = -1;
        quad.sceneObject.SetActive(false);
    }

    public override void Update()
    {
        if (age < 0) return;
        age += engine.Time.deltaTime;
        var k = fadeSeconds > 0 ? Math.Clamp(age / fadeSeconds, 0f, 1f) : 1;
        quad.material.color = color.WithAlpha(color.a * (1 - k));
        if (k >= 1) Hide();
    }
}
