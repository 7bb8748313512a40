using Lanebeat.Engine.Effects;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>Something on an effect instance besides its particle systems that plays with it (a screen flash).</summary>
public interface IEffectEmitter
{
    void Clear();
    void Play();
    void Stop();
}

/// <summary>The particle systems and other emitters of one effect instance, found once, played and stopped together.</summary>
public sealed class EffectEmitters
{
    readonly List<ParticleSystem> systems = new();
    readonly List<IEffectEmitter> others = new();

    public EffectEmitters(SceneObject root)
    {
        root.GetComponentsInChildren(systems, true);
        root.GetComponentsInChildren(others, true);
    }

    public int Count => systems.Count + others.Count;

    /// <summary>True while any particle of the instance is still alive.</summary>
    public bool IsAlive()
    {
        for (var i = 0; i < systems.Count; i++)
            if (systems[i].IsAlive()) return true;
        return false;
    }

    public void Clear()
    {
        for (var i = 0; i < systems.Count; i++) systems[i].Clear();
        for (var i = 0; i < others.Count; i++) others[i].Clear();
    }

    public void Play()
    {
        for (var i = 0; i < systems.Count; i++) systems[i].Play();
        for (var i = 0; i < others.Count; i++) others[i].Play();
    }

    /// <summary>Stops emitting and drops the live particles, so a parked instance leaves nothing behind.</summary>
    public void Stop()
    {
        for (var i = 0; i < systems.Count; i++) systems[i].Stop(true);
        for (var i = 0; i < others.Count; i++) others[i].Stop();
    }
}
