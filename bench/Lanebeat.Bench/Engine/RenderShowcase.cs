/*
 * Builds a fixed set of sample objects that exercise the renderer: fog, a tiled floor, glowing
 * orbs, a one-sided card, a see-through cube, an additive line and a camera drawing into a UI
 * image. Add runs once, after the game has booted, because it changes the main camera and hangs
 * the preview image under the existing UI canvas. The 3D objects are marked to survive scene
 * loads, since the game may load its first scene after they are made.
 */
using System.Numerics;
using Lanebeat.Engine.Effects;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat.Bench.Engine;

/// <summary>One of each drawing feature in front of the booted game's main camera, to look at in a screenshot.</summary>
static class RenderShowcase
{
    /// <summary>
    /// Both the preview model and its camera's culling mask use this number, so they must change
    /// together or the preview loses its cube.
    /// </summary>
    const int PreviewLayer = 20;

    sealed class Spin : Component
    {
        /// <summary>
        /// The angle comes from engine time, not from a per-frame step, so the speed is 90 degrees
        /// a second at any frame rate: one turn in 4 seconds.
        /// </summary>
        public override void Update() => transform.localEulerAngles = new Vector3(20, engine.Time.time * 90f, 0);
    }

    public static void Add(GameEngine engine)
    {
        var main = Camera.main;
        main.fog = true;
        // Fog in the background's colour makes distant objects fade into the backdrop instead of
        // standing out as tinted shapes.
        main.fogColor = main.backgroundColor;
        main.fogStart = 8;
        main.fogEnd = 36;

        var floor = new SceneObject("Floor") { KeepAcrossLoads = true };
        floor.transform.localPosition = new Vector3(25, 0, 20);
        // Tipping the quad by 90 degrees lays its 44-unit height along Z; centred at 20, the floor
        // runs from Z -2 to 42.
        floor.transform.localEulerAngles = new Vector3(90, 0, 0);
        floor.AddComponent(new MeshRenderer(Mesh.Get(MeshShape.Quad, new Vector3(6, 44, 0)), new Material
        {
            color = new Color(0.5f, 0.55f, 0.8f),
            texture = "Atlas/Common",
            textureScale = new Vector2(2, 14),
        }));

        for (var i = 0; i < 4; i++)
        {
            var orb = new SceneObject("Orb" + i) { KeepAcrossLoads = true };
            orb.transform.localPosition = new Vector3(22.2f + i * 1.9f, 1.6f, 4 + i * 5);
            orb.AddComponent(new MeshRenderer(Mesh.Get(MeshShape.Sphere, new Vector3(0.5f)), new Material
            {
                color = i % 2 == 0 ? new Color(1f, 0.3f, 0.8f) : new Color(0.2f, 0.9f, 1f),
                emissive = 0.9f,
                glow = true,
            }));
        }

        // a card facing the camera, one-sided: shows only if the front faces are the ones kept
        var card = new SceneObject("Card") { KeepAcrossLoads = true };
        card.transform.localPosition = new Vector3(23.2f, 2.6f, 2);
        card.AddComponent(new MeshRenderer(Mesh.Get(MeshShape.Quad, new Vector3(0.8f, 0.8f, 0)), new Material { color = new Color(0.3f, 1f, 0.4f), emissive = 0.5f }));

        var glass = new SceneObject("Glass") { KeepAcrossLoads = true };
        glass.transform.localPosition = new Vector3(27.2f, 1.2f, 2);
        glass.AddComponent(new MeshRenderer(Mesh.Get(MeshShape.Cube, new Vector3(1.2f)), new Material { color = new Color(1f, 0.3f, 0.3f, 0.5f) }));

        var ring = new SceneObject("Ring") { KeepAcrossLoads = true };
        ring.transform.localPosition = new Vector3(25, 2.2f, 6);
        var line = ring.AddComponent<LineRenderer>();
        // The points below are offsets from the ring's own position, not world coordinates.
        line.useWorldSpace = false;
        // Joins point 31 back to point 0, so the loop below need not repeat the first point.
        line.loop = true;
        line.positionCount = 32;
        for (var i = 0; i < 32; i++)
            line.SetPosition(i, new Vector3(MathF.Cos(i * MathF.Tau / 32) * 1.6f, MathF.Sin(i * MathF.Tau / 32) * 0.8f, 0));
        line.startWidth = line.endWidth = 0.08f;
        // The first and last colours match, which hides the seam where the loop closes.
        line.colorGradient = new ColorGradient((0, new Color(1, 0.8f, 0.2f)), (0.5f, new Color(1, 0.2f, 0.6f)), (1, new Color(1, 0.8f, 0.2f)));
        line.blend = BlendMode.Additive;

        // a turning cube far off, seen only by its own camera, shown in the UI
        var model = new SceneObject("PreviewModel") { KeepAcrossLoads = true, layer = PreviewLayer };
        model.transform.localPosition = new Vector3(1000, 0, 0);
        model.AddComponent(new MeshRenderer(Mesh.Get(MeshShape.Cube, new Vector3(1.4f)), new Material { color = new Color(1f, 0.75f, 0.2f), emissive = 0.2f }));
        model.AddComponent<Spin>();
        var previewCam = new SceneObject("PreviewCamera") { KeepAcrossLoads = true };
        previewCam.transform.localPosition = new Vector3(1000, 0, -4);
        var cam = previewCam.AddComponent<Camera>();
        // A mask has one bit per layer, so this camera draws layer 20 alone.
        cam.cullingMask = 1 << PreviewLayer;
        cam.backgroundColor = new Color(0.15f, 0.12f, 0.3f);
        cam.targetTexture = new RenderTexture(256, 256);
        var canvas = SceneObject.Find("MainScript/UICamera/Canvas");
        var image = new SceneObject("Preview", new RectTransform()) { layer = Layers.UI };
        image.transform.SetParent(canvas.transform, false);
        // The cast holds because the object was constructed with a RectTransform.
        var rt = (RectTransform)image.transform;
        rt.sizeDelta = new Vector2(300, 300);
        rt.anchoredPosition = new Vector2(0, 480);
        image.AddComponent(new RawImage { texture = cam.targetTexture });
    }
}
