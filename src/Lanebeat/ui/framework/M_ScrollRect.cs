using System.Numerics;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>
/// A scroll view whose per-frame scrolling (elasticity, inertia) runs only while switched on, and
/// that reports when a coasting movement comes to rest.
/// </summary>
public class M_ScrollRect : ScrollRect
{
    public bool OpenLateUpdate;

    /// <summary>Called when a coasting movement has come to rest.</summary>
    public Action InertiaStop;

    public void SetLateUpdateState(bool on)
    {
        if (!on) StopMovement();
        OpenLateUpdate = on;
    }

    public override void LateUpdate()
    {
        if (!OpenLateUpdate) return;
        var coasting = !dragging && velocity != Vector2.Zero;
        base.LateUpdate();
        if (coasting && !dragging && velocity == Vector2.Zero) InertiaStop?.Invoke();
    }
}
