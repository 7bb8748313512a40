namespace Lanebeat.Engine.Tween;

/// <summary>
/// Tweens and callbacks laid out on one timeline: appended one after another, joined to the last
/// appended one, or inserted at a time. Each inner tween reads its start value when the timeline
/// reaches it. Inner tweens are driven only by the sequence.
/// </summary>
public sealed class Sequence : Tweener
{
    sealed class Entry
    {
        public float at;
        public Tweener tween;
        public Action callback;
        public bool fired;
    }

    readonly List<Entry> entries = new();
    float lastAppendAt;
    int lastLoop;

    internal Sequence() { }

    public Sequence Append(Tweener t)
    {
        lastAppendAt = duration;
        return Insert(duration, t);
    }

    /// <summary>Runs alongside the last appended (or inserted) tween, from its start.</summary>
    public Sequence Join(Tweener t) => Insert(lastAppendAt, t);

    public Sequence Insert(float at, Tweener t)
    {
        if (t == null) return this;
        Adopt(t);
        var start = at + t.delay;
        entries.Add(new Entry { at = start, tween = t });
        lastAppendAt = at;
        var length = t.loops < 0 ? t.duration : t.totalDuration;
        duration = Math.Max(duration, start + length);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        lastAppendAt = duration;
        duration += Math.Max(0, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        seconds = Math.Max(0, seconds);
        foreach (var e in entries) e.at += seconds;
        duration += seconds;
        lastAppendAt += seconds;
        return this;
    }

    public Sequence AppendCallback(Action a) => InsertCallback(duration, a);

    public Sequence InsertCallback(float at, Action a)
    {
        entries.Add(new Entry { at = at, callback = a });
        duration = Math.Max(duration, at);
        return this;
    }

    void Adopt(Tweener t)
    {
        // an inner tween with endless loops would never let the sequence end: it plays once
        if (t.loops < 0) t.SetLoopsValue(1, t.loopType);
        t.system?.Forget(t);
        t.system = null;
        t.parent = this;
    }

    protected override void Capture() { }

    protected override void Apply(float t, int loopIndex)
    {
        if (loopIndex != lastLoop)
        {
            // a frame that crosses a loop's end first plays that loop out, so its last values and
            // callbacks happen every loop, not only in the final one
            if (loopIndex > lastLoop)
                for (var loop = lastLoop; loop < loopIndex && isActive; loop++)
                {
                    if (loop > lastLoop) Rewind(entries);
                    if (Backward(loop)) PlayBackTo(0); else PlayTo(duration);
                }
            lastLoop = loopIndex;
            Rewind(entries);
        }
        // t is already mirrored for the backward loops of a yoyo
        if (Backward(loopIndex)) PlayBackTo(t * duration); else PlayTo(t * duration);
    }

    bool Backward(int loop) => loopType == LoopType.Yoyo && loop % 2 == 1;

    /// <summary>A backward loop of a yoyo: tweens are set to their place at that time, callbacks fire once passed.</summary>
    void PlayBackTo(float time)
    {
        for (var i = entries.Count - 1; i >= 0 && isActive; i--)
        {
            var e = entries[i];
            if (e.callback != null)
            {
                if (e.fired || time > e.at) continue;
                e.fired = true;
                try { e.callback(); }
                catch (Exception ex) { Platform.Log.Error($"sequence callback failed: {ex}"); }
                continue;
            }
            e.tween.Seek(Math.Clamp(time - e.at, 0, e.tween.totalDuration));
        }
    }

    static void Rewind(List<Entry> entries)
    {
        foreach (var e in entries)
        {
            e.fired = false;
            e.tween?.Rewind();
        }
    }

    void PlayTo(float time)
    {
        // entries in insertion order: appends come first in time, so starts and callbacks keep their order
        for (var i = 0; i < entries.Count && isActive; i++)
        {
            var e = entries[i];
            if (time < e.at) continue;
            if (e.callback != null)
            {
                if (e.fired) continue;
                e.fired = true;
                try { e.callback(); }
                catch (Exception ex) { Platform.Log.Error($"sequence callback failed: {ex}"); }
                continue;
            }
            if (!e.tween.isActive && !e.fired) continue;
            e.fired = true;
            e.tween.GoTo(time - e.at);
        }
    }

    /// <summary>Whether a tween of this timeline (or of one nested in it) works on <paramref name="target"/>.</summary>
    internal bool Holds(object target)
    {
        foreach (var e in entries)
        {
            if (e.tween == null) continue;
            if (Equals(e.tween.target, target)) return true;
            if (e.tween is Sequence inner && inner.Holds(target)) return true;
        }
        return false;
    }

    protected override void OnKilled()
    {
        foreach (var e in entries) e.tween?.Kill();
    }
}
