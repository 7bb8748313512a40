using BenchmarkDotNet.Attributes;
using Lanebeat.Engine.Render.Text;

namespace Lanebeat.Bench.Text;

/// <summary>
/// A screen opening: 40 labels never seen before (titles, buttons, list rows in several scripts, in
/// boxes with best fit, as the UI asks for them), rasterised into the shared pages, then released when
/// the screen closes. The time of one operation is the hitch of opening such a screen.
///   dotnet run -c Release --project bench/Lanebeat.Bench -- --filter '*ScreenOpenBench*'
/// </summary>
[MemoryDiagnoser]
public class ScreenOpenBench
{
    static readonly string[] Texts =
    {
        "Songs", "My Music", "Play now and win coins!", "Settings", "Language", "Claim", "Double reward",
        "Watch a video to get more coins", "Not enough coins", "Expert", "العب الآن واحصل على عملة",
        "تنظیمات (صدا) ۱۲۳", "ผู้เล่นที่ดีที่สุดได้เหรียญ", "设置已保存", "設定を保存しました", "설정을 저장했습니다",
        "Продолжить игру", "Tiếp tục chơi ở đây", "Şarkı listesi", "Zażółć gęślą jaźń",
    };

    LabelCache cache;
    readonly List<Label> open = new(40);
    TextStyle title, row;
    int serial;

    [GlobalSetup]
    public void Setup()
    {
        cache = new LabelCache(FontLibrary.LoadFolder(RepoFiles.Fonts));
        var ink = new TextColor(26, 16, 51);
        title = new TextStyle(36, new TextColor(255, 244, 214)) with
        {
            Bold = true, OutlineColor = ink, OutlineWidth = 3, BoxWidth = 300, BoxHeight = 80,
            BestFit = true, BestFitMin = 24, BestFitMax = 36,
        };
        row = new TextStyle(30, new TextColor(255, 244, 214)) with
        {
            Bold = true, OutlineColor = ink, OutlineWidth = 3, BoxWidth = 420, BoxHeight = 90, WrapWidth = 420,
            BestFit = true, BestFitMin = 22, BestFitMax = 30, Align = TextAlign.MiddleLeft,
        };
        OpenScreen();
    }

    [GlobalCleanup]
    public void Cleanup() => cache.Dispose();

    /// <summary>Opens the screen (40 new labels) and closes it again (releases are a few list links).</summary>
    [Benchmark]
    public int OpenScreen()
    {
        int n = serial++;
        for (int i = 0; i < 40; i++)
            open.Add(cache.Acquire(Texts[i % Texts.Length] + " " + (n * 40 + i), i % 2 == 0 ? title : row));
        int count = open.Count;
        foreach (var l in open) cache.Release(l);
        open.Clear();
        return count;
    }
}
