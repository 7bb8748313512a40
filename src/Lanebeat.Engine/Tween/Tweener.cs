using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat.Engine.Tween;

public enum LoopType { Restart, Yoyo }

/// <summary>
/// A timed change: waits its delay, then runs <see cref="duration"/> seconds per loop on game time
/// (or unscaled time). Callbacks: start (when the delay has passed), update (every step), complete
/// (after the last loop, the final value applied) and kill (whenever it stops, completed or not).
/// A tween starts playing on the frame after it is made; the frame system advances it.
/// </summary>
public abstract class Tweener
{
    internal TweenSystem system;
    internal Sequence parent;

    float delayLeft;
    bool delayPassed;
    float position;

    public object id { get; private set; }
    public object target { get; internal set; }
    public float duration { get; protected set; }
    public float delay { get; private set; }
    public Ease ease { get; private set; } = Ease.OutQuad;
    public int loops { get; private set; } = 1;
    public LoopType loopType { get; private set; }
    public bool isUnscaled { get; private set; }
    public bool isStarted { get; private set; }
    public bool isComplete { get; private set; }
    public bool isKilled { get; private set; }
    public bool isPlaying { get; private set; } = true;

    /// <summary>Alive: neither completed nor killed.</summary>
    public bool isActive => !isKilled && !isComplete;

    /// <summary>Seconds played since the delay ended.</summary>
    public float elapsed => position;

    Action onStart, onUpdate, onComplete, onKill;

    /// <summary>Length of all loops without the delay; infinite for endless loops.</summary>
    public float totalDuration => loops < 0 ? float.PositiveInfinity : duration * loops;

    // the fluent settings live in TweenSettings so each returns the tween's own type
    internal void SetEaseValue(Ease value) => ease = value;
    internal void SetDelayValue(float seconds) { delay = Math.Max(0, seconds); delayLeft = delay; }
    internal void SetLoopsValue(int count, LoopType type) { loops = count == 0 ? 1 : count; loopType = type; }
    internal void SetIdValue(object value) => id = value;
    internal void SetUnscaledValue(bool unscaled) => isUnscaled = unscaled;
    internal void AddStart(Action a) => onStart += a;
    internal void AddUpdate(Action a) => onUpdate += a;
    internal void AddComplete(Action a) => onComplete += a;
    internal void AddKill(Action a) => onKill += a;

    public void Pause() => isPlaying = false;
    public void Play() => isPlaying = true;

    /// <summary>Stops it; with <paramref name="complete"/> it first jumps to its end and calls complete.</summary>
    public void Kill(bool complete = false)
    {
        if (isKilled) return;
        if (complete && !isComplete) Complete();
        if (isKilled) return;
        isKilled = true;
        system?.Forget(this);
        OnKilled();
        Call(ref onKill, "kill");
    }

    /// <summary>Called once when the tween stops for good (a sequence stops its inner tweens here).</summary>
    protected virtual void OnKilled() { }

    /// <summary>Back to the start of its timeline, keeping the start value it read (a looping sequence replays it).</summary>
    internal void Rewind()
    {
        isComplete = false;
        isKilled = false;
        position = 0;
    }

    /// <summary>Jumps to the end: the final value, update and complete callbacks, then it is gone.</summary>
    public void Complete()
    {
        if (!isActive) return;
        if (!isStarted) Begin();
        if (loops < 0) { Kill(); return; }
        position = totalDuration;
        Render(position, true);
        Finish();
    }

    /// <summary>A wait for routines: resumes once the tween is complete or killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new TweenWait(this);

    sealed class TweenWait : CustomYieldInstruction
    {
        readonly Tweener tween;
        public TweenWait(Tweener t) => tween = t;
        public override bool keepWaiting => tween.isActive;
    }

    /// <summary>True when the target is a scene thing that no longer exists (the tween then stops quietly).</summary>
    internal bool TargetGone() => target switch
    {
        Scene.Component c => c.sceneObject == null || c.sceneObject.destroyed,
        Scene.Transform t => t.sceneObject == null || t.sceneObject.destroyed,
        Scene.SceneObject o => o.destroyed,
        _ => false,
    };

    /// <summary>One step of the frame system; false once the tween is finished.</summary>
    internal void Step(float dt)
    {
        if (!isActive || !isPlaying) return;
        if (TargetGone()) { Kill(); return; }
        if (!delayPassed)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return;
            dt = -delayLeft;
            delayPassed = true;
        }
        if (!isStarted) Begin();
        if (!isActive) return;
        GoTo(position + dt);
    }

    /// <summary>Moves to a time after the delay; used by steps and by a sequence driving this tween.</summary>
    internal void GoTo(float time)
    {
        if (!isActive) return;
        if (!isStarted) Begin();
        if (!isActive) return;
        var end = totalDuration;
        var done = time >= end;
        position = done ? end : Math.Max(0, time);
        Render(position, done);
        if (!isActive) return;
        Call(ref onUpdate, "update");
        if (done && isActive) Finish();
    }

    /// <summary>Shows the tween at a time without completing it (a sequence playing backwards).</summary>
    internal void Seek(float time)
    {
        if (!isStarted) Begin();
        if (isKilled && !isComplete) return;
        position = Math.Clamp(time, 0, totalDuration);
        Render(position, position >= totalDuration);
        Call(ref onUpdate, "update");
    }

    void Begin()
    {
        isStarted = true;
        delayPassed = true;
        try { Capture(); }
        catch (Exception e) { Log.Error($"tween on {target} could not read its start value: {e.Message}"); Kill(); return; }
        Call(ref onStart, "start");
    }

    void Finish()
    {
        isComplete = true;
        Call(ref onComplete, "complete");
        if (!isKilled)
        {
            isKilled = true;
            system?.Forget(this);
            OnKilled();
            Call(ref onKill, "kill");
        }
    }

    void Render(float time, bool atEnd)
    {
        float t;
        var loopIndex = 0;
        if (duration <= 0) { t = 1; loopIndex = Math.Max(0, loops - 1); }
        else if (atEnd && loops > 0) { t = 1; loopIndex = loops - 1; }
        else
        {
            loopIndex = (int)(time / duration);
            t = (time - loopIndex * duration) / duration;
        }
        if (loopType == LoopType.Yoyo && loopIndex % 2 == 1) t = 1 - t;
        try { Apply(t, loopIndex); }
        catch (Exception e) { Log.Error($"tween on {target} failed to apply: {e.Message}"); Kill(); }
    }

    void Call(ref Action callback, string what)
    {
        var cb = callback;
        if (cb == null) return;
        try { cb(); }
        catch (Exception e) { Log.Error($"tween {what} callback failed: {e}"); }
    }

    /// <summary>Reads whatever the tween starts from (at the end of its delay).</summary>
    protected abstract void Capture();

    /// <summary>Applies progress <paramref name="t"/> (0..1 of the current loop, before easing).</summary>
    protected abstract void Apply(float t, int loopIndex);
}

/// <summary>A tween of one value through a getter and a setter; the start is read when it begins.</summary>
public sealed class ValueTween<T> : Tweener
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> lerp;
    T from;
    bool fromFixed;

    public T endValue { get; private set; }
    public T startValue => from;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        endValue = end;
        this.duration = Math.Max(0, duration);
    }

    /// <summary>Starts from this value instead of reading the current one.</summary>
    public ValueTween<T> From(T value)
    {
        from = value;
        fromFixed = true;
        return this;
    }

    /// <summary>Changes the end value (a tween chasing a moving point).</summary>
    public ValueTween<T> ChangeEndValue(T value)
    {
        endValue = value;
        return this;
    }

    protected override void Capture()
    {
        if (!fromFixed) from = getter();
    }

    protected override void Apply(float t, int loopIndex) => setter(lerp(from, endValue, EaseCurves.Evaluate(ease, t)));
}

/// <summary>Fluent settings for any tween; each returns the same tween, typed as it was.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tweener { t.SetEaseValue(ease); return t; }

    /// <summary>Waits this long before starting; the start value is read when the wait ends.</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tweener { t.SetDelayValue(seconds); return t; }

    /// <summary>Number of loops (-1 for endless) and how each loop begins.</summary>
    public static T SetLoops<T>(this T t, int count, LoopType type = LoopType.Restart) where T : Tweener { t.SetLoopsValue(count, type); return t; }

    public static T SetId<T>(this T t, object id) where T : Tweener { t.SetIdValue(id); return t; }
    public static T SetTarget<T>(this T t, object target) where T : Tweener { t.target = target; return t; }

    /// <summary>Runs on unscaled time when true (a paused or slowed game does not hold it back).</summary>
    public static T SetUpdate<T>(this T t, bool unscaled) where T : Tweener { t.SetUnscaledValue(unscaled); return t; }

    public static T OnStart<T>(this T t, Action a) where T : Tweener { t.AddStart(a); return t; }
    public static T OnUpdate<T>(this T t, Action a) where T : Tweener { t.AddUpdate(a); return t; }
    public static T OnComplete<T>(this T t, Action a) where T : Tweener { t.AddComplete(a); return t; }
    public static T OnKill<T>(this T t, Action a) where T : Tweener { t.AddKill(a); return t; }
}
