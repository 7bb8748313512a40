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
            lastLoop = loopIndex;
            foreach (var e in entries)
            {
                e.fired = false;
                e.tween?.Rewind();
            }
        }
        var time = t * duration;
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

    protected override void OnKilled()
    {
        foreach (var e in entries) e.tween?.Kill();
    }
}
