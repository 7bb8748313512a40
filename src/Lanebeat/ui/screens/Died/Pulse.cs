using System.Numerics;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.Tween;

namespace Lanebeat;

/// <summary>A looping grow-and-shrink that draws the eye to a button or marker; stopping puts the size back.</summary>
public sealed class Pulse(float scale, float halfSeconds)
{
    Tweener running;
    Transform target;

    public bool Playing => running is { isActive: true };

    public void Play(Transform t)
    {
        Stop();
        if (t == null) return;
        target = t;
        t.localScale = Vector3.One;
        running = t.ScaleTo(scale, halfSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public void Stop()
    {
        running?.Kill();
        running = null;
        if (target != null) target.localScale = Vector3.One;
        target = null;
    }
}
