using BenchmarkDotNet.Attributes;
using Lanebeat.Engine.Render.Text;

namespace Lanebeat.Bench.Text;

/// <summary>
/// A label of about 30 characters: layout alone, a new label (layout + raster into a page), and a cache
/// hit (must allocate nothing), in Latin, Arabic and Thai.
/// </summary>
[MemoryDiagnoser]
public class LabelBench
{
    LabelCache cache;
    TextStyle style;
    int serial;

    [Params("Latin", "Arabic", "Thai")]
    public string Script { get; set; }

    string Text => Script switch
    {
        "Arabic" => "العب الآن واحصل على 120 عملة",
        "Thai" => "ผู้เล่นที่ดีที่สุดได้ 120 เหรียญ",
        _ => "Play now and win 120 coins!!",
    };

    [GlobalSetup]
    public void Setup()
    {
        cache = new LabelCache(FontLibrary.LoadFolder(RepoFiles.Fonts));
        style = new TextStyle(34, TextColor.White) with { Bold = true, OutlineColor = TextColor.Black, OutlineWidth = 3 };
        cache.Acquire(Text, style);
    }

    [GlobalCleanup]
    public void Cleanup() => cache.Dispose();

    [Benchmark]
    public TextLayout Layout() => cache.Measure(Text, style);

    /// <summary>A new string every call (the count changes), released at once so pages are reused.</summary>
    [Benchmark]
    public Label NewLabel()
    {
        var label = cache.Acquire(Text + (serial++ % 100000), style);
        cache.Release(label);
        return label;
    }

    [Benchmark]
    public Label CacheHit()
    {
        var label = cache.Acquire(Text, style);
        cache.Release(label);
        return label;
    }
}
