using Lanebeat.Engine.Runtime;

namespace Lanebeat.Engine.Tween;

/// <summary>
/// Advances the tweens of one engine every frame, after components update, on game time (or
/// unscaled time for tweens that ask). Tweens made by components during a frame play from that frame; tweens made by tween callbacks from the next.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    readonly List<Tweener> active = new(64);
    readonly List<Tweener> added = new(16);
    bool ticking;

    public int Order => 50;

    public int Count => active.Count + added.Count;

    public static TweenSystem For(GameEngine engine)
    {
        var s = engine.GetSystem<TweenSystem>();
        if (s != null) return s;
        s = new TweenSystem();
        engine.AddSystem(s);
        return s;
    }

    internal T Add<T>(T t) where T : Tweener
    {
        t.system = this;
        added.Add(t);
        return t;
    }

    internal void Forget(Tweener t)
    {
        // during a tick the dead entry is swept after the loop
        if (!ticking) active.Remove(t);
        added.Remove(t);
    }

    public void Tick(GameEngine engine)
    {
        var time = engine.Time;
        // tweens made before this tick (in component updates) play this frame; ones made by callbacks wait
        active.AddRange(added);
        added.Clear();
        ticking = true;
        try
        {
            for (var i = 0; i < active.Count; i++)
            {
                var t = active[i];
                t.Step(t.isUnscaled ? time.unscaledDeltaTime : time.deltaTime);
            }
        }
        finally { ticking = false; }
        active.RemoveAll(static t => !t.isActive);
    }

    /// <summary>Every live top-level tween (tests, kill by target and id).</summary>
    public void ForEach(Action<Tweener> action)
    {
        foreach (var t in active.ToArray()) if (t.isActive) action(t);
        foreach (var t in added.ToArray()) if (t.isActive) action(t);
    }

    /// <summary>Stops every tween of a target, and every sequence that moves it; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        ForEach(t => { if (Works(t, target)) { t.Kill(complete); n++; } });
        return n;
    }

    static bool Works(Tweener t, object target) => Equals(t.target, target) || (t is Sequence s && s.Holds(target));

    public int KillById(object id, bool complete = false)
    {
        var n = 0;
        ForEach(t => { if (t.id != null && Equals(t.id, id)) { t.Kill(complete); n++; } });
        return n;
    }

    public bool IsTweening(object target)
    {
        var found = false;
        ForEach(t => { if (Works(t, target)) found = true; });
        return found;
    }

    public void KillAll(bool complete = false) => ForEach(t => t.Kill(complete));
}
