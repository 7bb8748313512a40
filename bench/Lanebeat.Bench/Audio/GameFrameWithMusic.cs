using BenchmarkDotNet.Attributes;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat.Bench.Audio;

/// <summary>
/// One frame of the booted game (headless, no window) while sound really plays through raylib: the menu
/// music looping on the music source and a packaged song on the media player, its clock read every frame.
/// Run it with a real device (a PulseAudio null sink: eval "$(/work/shared/tools/pulse-null-sink start)");
/// without one it says so and measures the silent backend. The frame must not allocate.
/// </summary>
[MemoryDiagnoser]
public class GameFrameWithMusic
{
    HeadlessRunner runner;
    string persistent;

    [GlobalSetup]
    public void Setup()
    {
        SingletonRegistry.ResetAll();
        AppPaths.PackagedData = RepoFiles.GameResources;
        persistent = Directory.CreateTempSubdirectory("lanebeat-frame-music-").FullName;
        AppPaths.PersistentData = persistent;
        Log.Enabled = false;
        runner = new HeadlessRunner();
        var audio = AudioSystem.InstallDevice(runner.Engine);
        Console.WriteLine(audio.Backend.HasDevice ? "// sound through raylib's device" : "// NO audio device: silent backend");
        var settings = AppSettings.Empty();
        settings.Set(AppSettings.ContentServerUrl, "http://127.0.0.1:9/");
        GameBoot.Boot(runner.Engine, settings);
        runner.StepFrames(2);
        MenuMusic.Instance.Play();
        var ready = false;
        NativeAudioMgr.Instance.LoadAAudio(2015, _ => ready = true);
        // files are read (and the loop made) off the frame loop: give those threads real time
        for (var i = 0; i < 600 && (!ready || !AudioMgr.Instance.AudioSour.isPlaying); i++)
        {
            Thread.Sleep(5);
            runner.Step();
        }
        if (!ready) throw new InvalidOperationException("the song did not load");
        if (!AudioMgr.Instance.AudioSour.isPlaying) throw new InvalidOperationException("the menu music did not start");
        NativeAudioMgr.Instance.Play();
        runner.StepFrames(30);
    }

    [Benchmark(Description = "game frame, menu loop and a song playing")]
    public int Frame()
    {
        runner.Step();
        return NativeAudioMgr.Instance.getCurrentPosition();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runner.Engine.Quit();
        runner.Dispose();
        SingletonRegistry.ResetAll();
        Directory.Delete(persistent, true);
    }
}
