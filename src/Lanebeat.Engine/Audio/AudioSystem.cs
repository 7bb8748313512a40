using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat.Engine.Audio;

/// <summary>
/// The engine's sound: one backend, the media player over it, and the per-frame work (refilling streams,
/// moving song clocks) before components update, so every Update of a frame reads the same song time.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    public int Order => -900;

    public IAudioBackend Backend { get; }
    public MediaPlayer Player { get; }

    AudioSystem(GameEngine engine, IAudioBackend backend)
    {
        Backend = backend;
        Player = new MediaPlayer(engine, this);
        engine.ClosingDevices += backend.Dispose;
    }

    /// <summary>Opens the audio device for a windowed game; with none it logs one warning and plays silently.</summary>
    public static AudioSystem InstallDevice(GameEngine engine)
    {
        var existing = engine.GetSystem<AudioSystem>();
        if (existing != null) return existing;
        IAudioBackend backend = RaylibAudioBackend.TryOpen();
        if (backend == null)
        {
            Log.Warning("no audio device could be opened; the game plays on without sound");
            backend = new SilentAudioBackend();
        }
        return Install(engine, backend);
    }

    /// <summary>Uses the given backend (tests and the headless runner install a silent one).</summary>
    public static AudioSystem Install(GameEngine engine, IAudioBackend backend)
    {
        var existing = engine.GetSystem<AudioSystem>();
        if (existing != null) engine.RemoveSystem(existing);
        AudioResources.Register();
        var system = new AudioSystem(engine, backend);
        engine.AddSystem(system);
        return system;
    }

    /// <summary>The engine's audio, silent when nobody installed any (headless).</summary>
    public static AudioSystem Of(GameEngine engine) =>
        engine.GetSystem<AudioSystem>() ?? Install(engine, new SilentAudioBackend());

    public void Tick(GameEngine engine)
    {
        Backend.Update(engine.Time.unscaledDeltaTime);
        Player.Tick();
    }
}

/// <summary>Teaches the resource store to load clips ("Audio/btn1" → Audio/btn1.mp3 or .wav or .ogg).</summary>
public static class AudioResources
{
    static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        Resources.RegisterLoader(AudioClip.Extensions, AudioClip.FromFile);
    }
}
