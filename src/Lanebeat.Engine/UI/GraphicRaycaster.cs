using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.UI;

/// <summary>
/// Lets the graphics of its canvas (up to any nested canvas) take pointer hits. Without an enabled
/// raycaster a canvas's graphics are seen but never hit.
/// </summary>
public class GraphicRaycaster : Component
{
    public Canvas canvas => GetComponent<Canvas>();

    /// <summary>Asked once per raycast; true means this canvas gets no hits at all this time.</summary>
    public virtual bool SkipsAll() => false;

    public override void OnEnable() => UiWorld.For(engine);
}
