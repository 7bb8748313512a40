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
/// The run's numbers changing every frame, as the HUD shows them: score, "x"+combo, "+"+coins and a
/// progress percentage. Drawn from cached glyphs they must rasterise nothing and allocate nothing per
/// update; the same four as ordinary labels (a new string and label per change) are measured beside
/// them for comparison. Latin and Arabic-Indic digits.
///   dotnet run -c Release --project bench/Lanebeat.Bench -- --filter '*HudNumberBench*'
/// </summary>
[MemoryDiagnoser]
public class HudNumberBench
{
    GameEngine engine;
    LabelCache cache;
    UiDrawList list;
    UiWorld world;
    NumberText[] numbers;
    UiText[] labels;
    long tick;
    int rastersAfterWarmup;

    [Params("Latin", "ArabicIndic")]
    public string Digits { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine();
        cache = new LabelCache(FontLibrary.LoadFolder(RepoFiles.Fonts));
        list = new UiDrawList(cache);
        var canvas = UiBenchScene.Node(engine, "Canvas", null, Vector2.Zero, new Vector2(720, 1560));
        canvas.sceneObject.AddComponent<Canvas>();
        var prefixes = new[] { "", "x", "+", "" };
        numbers = new NumberText[4];
        labels = new UiText[4];
        for (var i = 0; i < 4; i++)
        {
            var n = UiBenchScene.Node(engine, "n" + i, canvas, new Vector2(0, 600 - i * 100), new Vector2(400, 80)).sceneObject.AddComponent<NumberText>();
            n.prefix = prefixes[i];
            n.fontSize = 56;
            n.bold = true;
            n.outline = true;
            n.outlineWidth = 4;
            n.digitZero = Digits == "ArabicIndic" ? '\u0660' : '0';
            numbers[i] = n;
            var t = UiBenchScene.Node(engine, "t" + i, canvas, new Vector2(0, -200 - i * 100), new Vector2(400, 80)).sceneObject.AddComponent<UiText>();
            t.fontSize = 56;
            t.bold = true;
            t.outline = true;
            t.outlineWidth = 4;
            labels[i] = t;
        }
        world = UiWorld.For(engine);
        // every digit once, then the measured frames make none
        for (var d = 0; d < 10; d++)
        {
            foreach (var n in numbers) n.value = d * 1111111111L;
            list.Build(world);
        }
        rastersAfterWarmup = cache.RasterCount;
    }

    [Benchmark(Baseline = true, Description = "four HUD numbers changed and drawn from cached glyphs")]
    public int CachedGlyphs()
    {
        tick++;
        numbers[0].value = tick * 137;
        numbers[1].value = tick % 1000;
        numbers[2].value = tick / 7;
        numbers[3].value = tick % 101;
        list.Build(world);
        return list.VertexCount;
    }

    [Benchmark(Description = "the same four as new labels (string + raster per change)")]
    public int NewLabels()
    {
        tick++;
        labels[0].text = (tick * 137).ToString();
        labels[1].text = "x" + tick % 1000;
        labels[2].text = "+" + tick / 7;
        labels[3].text = (tick % 101).ToString();
        list.Build(world);
        return list.VertexCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// glyph sets: {list.NumberGlyphs?.SetCount}, labels rasterised after warm-up: {cache.RasterCount - rastersAfterWarmup}");
        cache.Dispose();
    }
}
