using System.Numerics;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>
/// A view's raycaster: its canvas gets no hits while the view's position lies outside the screen
/// (a parked view), tested again only when the position has changed.
/// </summary>
public class M_GraphicRaycaster : GraphicRaycaster
{
    Vector3 lastPosition = new(float.NaN);
    bool outside;

    public override bool SkipsAll()
    {
        var p = transform.position;
        if (p != lastPosition)
        {
            lastPosition = p;
            var vx = p.X / Canvas.DesignWidth;
            var vy = p.Y / Canvas.DesignHeight;
            outside = vx < 0 || vx > 1 || vy < 0 || vy > 1;
        }
        return outside;
    }
}
