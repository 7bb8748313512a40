using BenchmarkDotNet.Attributes;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat.Bench.Gameplay;

/// <summary>
/// One frame of play (timeline, flight, hits, autoplay's aiming, gun, camera, coins and the HUD's
/// calls) of the whole booted game headless, at the busiest stretch of the densest song: song 2116 in
/// expert mode, the frames around its peak of live targets, pieces and hazards. Each iteration
/// prepares the song again and runs it to just before the peak; the measured frames are the ones
/// around it. Steady play should allocate nothing.
///   dotnet run -c Release --project bench/Lanebeat.Bench -- --filter '*GameplayFrame*'
/// </summary>
[MemoryDiagnoser]
public class GameplayFrameBench
{
    const int SongId = 2116;
    const int FramesMeasured = 120;

    HeadlessRunner runner;
    string data;
    int peakFrame;

    /// <summary>Live targets, pieces and hazards at the peak (reported with the results).</summary>
    public int PeakLive;

    [GlobalSetup]
    public void Setup()
    {
        SingletonRegistry.ResetAll();
        data = Directory.CreateTempSubdirectory("lanebeat-play-bench-").FullName;
        AppPaths.PersistentData = data;
        Preferences.Reset();
        Directory.CreateDirectory(Path.Combine(data, "mp3"));
        File.Copy(RepoFiles.At("content/mp3/" + SongId + ".mp3"), Path.Combine(data, "mp3", SongId + ".mp3"));
        runner = new HeadlessRunner();
        var settings = AppSettings.Empty();
        settings.Set(AppSettings.LogEnabled, "false");
        GameBoot.Boot(runner.Engine, settings);
        UserDataCtrl.Instance.WriteNovice();
        runner.StepFrames(120);
        Autoplay.Install(runner.Engine);
        // a dry run finds the busiest frame of the song (and warms every pool the song needs)
        var frame = 0;
        Prepare();
        while (GameLogic.Instance.State is GameState.BlockRun)
        {
            runner.Step();
            frame++;
            var live = BlockLogic.Instance.Blocks.Count + BlockLogic.Instance.Bombs.Count;
            if (live > PeakLive)
            {
                PeakLive = live;
                peakFrame = frame;
            }
        }
        Console.WriteLine($"// song {SongId} expert: peak of {PeakLive} live targets, pieces and hazards at frame {peakFrame}");
    }

    void Prepare()
    {
        var logic = BlockLogic.Instance;
        GameLogic.Instance.State = GameState.Wind;
        logic.SetMode(GameModel.Difficult);
        PatternViewCtrl1.StartMode = GameModel.Difficult;
        logic.ToPalyMp3Id = SongId;
        if (!logic.PrepareBlockAndSong(SongId)) throw new InvalidOperationException("song " + SongId + " was refused");
        for (var i = 0; i < 20000 && GameLogic.Instance.State != GameState.BlockRun; i++)
        {
            if (GameLogic.Instance.State == GameState.Wind) Thread.Sleep(1);
            runner.Step();
        }
    }

    [IterationSetup]
    public void ToThePeak()
    {
        Prepare();
        for (var i = 0; i < peakFrame - FramesMeasured / 2; i++) runner.Step();
    }

    [Benchmark(OperationsPerInvoke = FramesMeasured, Description = "one play frame at the densest song's peak")]
    public void PlayFrame()
    {
        for (var i = 0; i < FramesMeasured; i++) runner.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runner.Dispose();
        Directory.Delete(data, true);
    }
}
