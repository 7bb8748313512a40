using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanebeat.Engine.Render;
using Lanebeat.Engine.Render.Text;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;
using UiText = Lanebeat.Engine.UI.Text;

namespace Lanebeat.Bench.UI;

/// <summary>
/// A full UI frame: 40 labels and 200 sprites from three atlases (9-sliced panels, icons in a masked
/// list, fills), the pointer routed and the draw list built. Nothing changes between frames, so the
/// frame must rasterise no text and allocate nothing; the draw calls per atlas are printed once.
///   dotnet run -c Release --project bench/Lanebeat.Bench -- --filter '*UiFrameBench*'
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    GameEngine engine;
    UiDrawList list;
    LabelCache cache;
    EventSystem events;
    UiWorld world;
    int rastersAfterWarmup;


    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine();
        cache = new LabelCache(FontLibrary.LoadFolder(RepoFiles.Fonts));
        list = new UiDrawList(cache);
        var atlases = new[] { MakeAtlas("Common"), MakeAtlas("Main"), MakeAtlas("Song") };

        var canvas = Node("Canvas", null, Vector2.Zero, new Vector2(720, 1560));
        canvas.sceneObject.AddComponent<Canvas>();
        canvas.sceneObject.AddComponent<GraphicRaycaster>();

        // two top and two bottom bars of sliced panels from the common atlas (40 sprites)
        var barRows = new[] { 730f, 670f, -670f, -730f };
        for (var i = 0; i < 40; i++)
        {
            var panel = Image(Node("bar" + i, canvas, new Vector2(-330 + (i % 10) * 72, barRows[i / 10]), new Vector2(64, 56)), atlases[0], "panel");
            panel.type = Lanebeat.Engine.UI.Image.Type.Sliced;
        }
        // a masked list of 40 rows: row panel, cover, badge and progress fill from three atlases (160 sprites), and one label each
        var view = Node("Scroll View", canvas, Vector2.Zero, new Vector2(680, 1300));
        view.sceneObject.AddComponent<RectMask2D>();
        var content = Node("Content", view, new Vector2(0, 650), new Vector2(680, 40 * 110));
        content.pivot = new Vector2(0.5f, 1);
        for (var r = 0; r < 40; r++)
        {
            var row = Node("row" + r, content, new Vector2(0, -55 - r * 110), new Vector2(660, 100));
            row.anchorMin = row.anchorMax = new Vector2(0.5f, 1);
            var bg = Image(row, atlases[0], "panel");
            bg.type = Lanebeat.Engine.UI.Image.Type.Sliced;
            Image(Node("cover", row, new Vector2(-270, 0), new Vector2(90, 90)), atlases[2], "icon");
            Image(Node("badge", row, new Vector2(250, 20), new Vector2(40, 40)), atlases[1], "icon");
            var fill = Image(Node("progress", row, new Vector2(250, -25), new Vector2(80, 12)), atlases[1], "icon");
            fill.type = Lanebeat.Engine.UI.Image.Type.Filled;
            fill.fillAmount = (r % 10) / 10f;
            var text = Node("name", row, new Vector2(0, 0), new Vector2(380, 60)).sceneObject.AddComponent<UiText>();
            text.text = "Song number " + r;
            text.fontSize = 30;
        }
        world = UiWorld.For(engine);
        events = EventSystem.For(engine);
        for (var i = 0; i < 3; i++) Frame();
        rastersAfterWarmup = cache.RasterCount;

        Console.WriteLine($"// UI frame: {list.BatchCount} draw calls ({list.BatchesOf(UiTextureKind.Atlas)} atlas, "
            + $"{list.BatchesOf(UiTextureKind.LabelPage)} label page, {list.BatchesOf(UiTextureKind.White)} flat), "
            + $"{list.VertexCount} vertices, {cache.RasterCount} labels rasterised");
        foreach (var b in list.Batches) Console.WriteLine($"//   {b.texture}: {b.count / 4} quads{(b.scissor ? " (scissor)" : "")}");
    }

    RectTransform Node(string name, RectTransform parent, Vector2 pos, Vector2 size) => UiBenchScene.Node(engine, name, parent, pos, size);

    static Lanebeat.Engine.UI.Image Image(RectTransform rt, SpriteAtlas atlas, string sprite)
    {
        var img = rt.sceneObject.AddComponent<Lanebeat.Engine.UI.Image>();
        img.sprite = atlas.GetSprite(sprite);
        return img;
    }

    static SpriteAtlas MakeAtlas(string name)
    {
        var a = new SpriteAtlas(name, 512, 512, null);
        a.Add("panel", new Rect(0, 0, 64, 64), new Vector4(16, 16, 16, 16));
        a.Add("icon", new Rect(64, 0, 64, 64));
        return a;
    }

    void Frame()
    {
        events.Tick(engine);
        list.Build(world);
    }

    [Benchmark(Description = "UI frame: 40 labels, 200 sprites, 3 atlases")]
    public int UiFrame()
    {
        Frame();
        return list.VertexCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var extra = cache.RasterCount - rastersAfterWarmup;
        Console.WriteLine($"// labels rasterised during the measured frames: {extra}");
        if (extra != 0) throw new InvalidOperationException($"{extra} labels were rasterised again with nothing changed");
        cache.Dispose();
    }
}
