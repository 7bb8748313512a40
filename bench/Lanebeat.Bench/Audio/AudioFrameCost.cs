using BenchmarkDotNet.Attributes;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Runtime;

namespace Lanebeat.Bench.Audio;

/// <summary>The audio work of one frame while a song plays (stream refill + song clock): it must not allocate.</summary>
[MemoryDiagnoser]
public class AudioFrameCost
{
    GameEngine engine;
    AudioSystem audio;
    int handle;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine();
        audio = AudioSystem.Install(engine, new SilentAudioBackend());
        var path = Path.Combine(Path.GetTempPath(), "lanebeat-frame-cost.wav");
        File.WriteAllBytes(path, WavWriter.Encode(new short[22050 * 600], 22050, 1));
        handle = audio.Player.LoadFile(path);
        audio.Player.Play(handle);
        engine.Step(1 / 60f);
    }

    [Benchmark(Description = "audio tick while a song plays")]
    public int Tick()
    {
        audio.Tick(engine);
        return audio.Player.GetCurrentPosition(handle);
    }
}
