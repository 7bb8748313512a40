using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>Something on an effect instance that plays when the instance plays (an emitter, a flash).</summary>
public interface IEffectEmitter
{
    void Clear();
    void Play();
    void Stop();
}

/// <summary>The emitters of one effect instance, found once when it is made, played and stopped together.</summary>
public sealed class EffectEmitters
{
    readonly List<IEffectEmitter> emitters = new();

    public EffectEmitters(SceneObject root)
    {
        root.GetComponentsInChildren(emitters, true);
    }

    public int Count => emitters.Count;

    public void Clear()
    {
        for (var i = 0; i < emitters.Count; i++) emitters[i].Clear();
    }

    public void Play()
    {
        for (var i = 0; i < emitters.Count; i++) emitters[i].Play();
    }

    public void Stop()
    {
        for (var i = 0; i < emitters.Count; i++) emitters[i].Stop();
    }
}
