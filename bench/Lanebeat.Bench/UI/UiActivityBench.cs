using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanebeat.Engine.Render;
using Lanebeat.Engine.Render.Text;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.Tween;
using Lanebeat.Engine.UI;
using UiText = Lanebeat.Engine.UI.Text;

namespace Lanebeat.Bench.UI;

/// <summary>
/// Whole engine frames (pointer routing, component updates, tweens) plus the UI draw list, on a
/// screen with buttons, labels and a virtualised list of 1000 rows, while the player does one thing:
/// nothing, hovering between two buttons, letting the list coast (rows recycled at its ends),
/// watching tweens (endless fades and a looping sequence with callbacks) or dragging the list.
/// Every one of them must allocate nothing per frame.
///   dotnet run -c Release --project bench/Lanebeat.Bench -- --filter '*UiActivityBench*' --job short
/// </summary>
[MemoryDiagnoser]
public class UiActivityBench
{
    [Params("idle", "hover", "inertia", "tween", "drag")]
    public string Activity;

    GameEngine engine;
    UiDrawList list;
    LabelCache cache;
    UiWorld world;
    M_VerticalScrollRect scroll;
    int frame;
    int sequenceLoops;

    static readonly Vector2 ButtonA = new(200, 1450), ButtonB = new(520, 1450), ListCentre = new(360, 700);

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine();
        cache = new LabelCache(FontLibrary.LoadFolder(RepoFiles.Fonts));
        list = new UiDrawList(cache);
        var atlas = new SpriteAtlas("Common", 512, 512, null);
        atlas.Add("panel", new Rect(0, 0, 64, 64), new Vector4(16, 16, 16, 16));
        atlas.Add("icon", new Rect(64, 0, 64, 64));

        var canvas = Node("Canvas", null, Vector2.Zero, new Vector2(720, 1560));
        canvas.sceneObject.AddComponent<Canvas>();
        canvas.sceneObject.AddComponent<GraphicRaycaster>();
        foreach (var (name, at) in new[] { ("A", ButtonA), ("B", ButtonB) })
        {
            var b = Node(name, canvas, at - new Vector2(360, 780), new Vector2(260, 100));
            b.sceneObject.AddComponent<Lanebeat.Engine.UI.Image>().sprite = atlas.GetSprite("panel");
            b.sceneObject.AddComponent<Button>();
            Label(b, "Button " + name);
        }

        var view = Node("Scroll View", canvas, ListCentre - new Vector2(360, 780), new Vector2(680, 1100));
        view.sceneObject.AddComponent<Lanebeat.Engine.UI.Image>().color = new Color(0, 0, 0, 0.2f);
        view.sceneObject.AddComponent<RectMask2D>();
        var content = Node("Content", view, Vector2.Zero, new Vector2(680, 0));
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1);
        scroll = view.sceneObject.AddComponent<M_VerticalScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.ItemHeight = 100;
        scroll.Spacing = 10;
        scroll.ItemMaker = parent =>
        {
            var row = Node("row", (RectTransform)parent, Vector2.Zero, new Vector2(660, 100));
            row.sceneObject.AddComponent<Lanebeat.Engine.UI.Image>().sprite = atlas.GetSprite("panel");
            Node("icon", row, new Vector2(-270, 0), new Vector2(80, 80)).sceneObject.AddComponent<Lanebeat.Engine.UI.Image>().sprite = atlas.GetSprite("icon");
            Label(row, "row");
            return row;
        };
        // rows show one of a few fixed names, so recycling re-labels without new strings or rasters
        var names = new[] { "Song one", "Song two", "Song three", "Song four", "Song five", "Song six", "Song seven", "Song eight", "Song nine", "Song ten", "Song eleven", "Song twelve", "Song thirteen", "Song fourteen" };
        var labels = new Dictionary<RectTransform, UiText>();
        scroll.dataChangedCb = row =>
        {
            if (!labels.TryGetValue(row.Item, out var label)) labels[row.Item] = label = row.Item.sceneObject.GetComponentInChildren<UiText>();
            label.text = names[row.dataIndex % names.Length];
        };
        scroll.ItemNum = 1000;
        scroll.SetItemCount(1000);
        scroll.SetLateUpdateState(true);

        if (Activity == "tween")
        {
            var images = new List<Lanebeat.Engine.UI.Image>();
            canvas.sceneObject.GetComponentsInChildren(images);
            foreach (var img in images.Take(20)) img.FadeTo(0.3f, 0.7f).SetLoops(-1, LoopType.Yoyo);
            var a = (RectTransform)canvas.Find("A");
            Tweens.Sequence(engine)
                .Append(a.MoveAnchoredX(a.anchoredPosition.X + 40, 0.4f))
                .Append(a.ScaleTo(1.1f, 0.2f))
                .AppendCallback(() => sequenceLoops++)
                .SetLoops(-1);
        }
        if (Activity == "drag") { Pointer(ListCentre, true); Step(); Pointer(ListCentre + new Vector2(0, 40), true); Step(); }

        // warm every path (row pool, label pages, event lists) before measuring
        for (var i = 0; i < 600; i++) UiFrame();
    }

    [Benchmark(Description = "UI frame while the player does one thing")]
    public int UiFrame()
    {
        frame++;
        switch (Activity)
        {
            case "hover":
                Pointer(frame % 2 == 0 ? ButtonA : ButtonB, false);
                break;
            case "inertia":
                // keep the list coasting, turning before either end so recycling never stops
                var y = scroll.content.anchoredPosition.Y;
                if (MathF.Abs(scroll.velocity.Y) < 800) scroll.velocity = new Vector2(0, y > 40000 ? -3000 : 3000);
                break;
            case "drag":
                // a finger moving up and down over the list, 12 px a frame, never released
                var phase = frame % 60;
                var offset = phase < 30 ? phase * 12 : (60 - phase) * 12;
                Pointer(ListCentre + new Vector2(0, 40 + offset), true);
                break;
        }
        Step();
        list.Build(world ??= UiWorld.For(engine));
        return list.VertexCount;
    }

    void Step() => engine.Step(1 / 60f);

    void Pointer(Vector2 ui, bool held)
    {
        engine.Input.SetPointer(new Vector2(ui.X, Canvas.DesignHeight - ui.Y));
        engine.Input.SetPointerHeld(held);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// {Activity}: rows made {scroll.madeCount}, first row {scroll.FirstItem?.dataIndex}, sequence loops {sequenceLoops}, "
            + $"{list.BatchCount} draw calls, {cache.RasterCount} labels rasterised");
        cache.Dispose();
    }

    RectTransform Node(string name, RectTransform parent, Vector2 pos, Vector2 size) => UiBenchScene.Node(engine, name, parent, pos, size);

    static void Label(RectTransform parent, string text)
    {
        var rt = new SceneObject("Text", new RectTransform(), parent.sceneObject.engine).transform as RectTransform;
        rt.SetParent(parent, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        var t = rt.sceneObject.AddComponent<UiText>();
        t.text = text;
        t.fontSize = 30;
    }
}
