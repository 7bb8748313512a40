using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>A pointer trigger for down and up callbacks (the play screen's tap-to-start area).</summary>
public class M_EventTriggerListener : PointerTrigger
{
    public void AddPointerDownListener(Action<PointerEventData> cb) => onPointerDown.AddListener(cb);

    public void AddPointerUpListener(Action<PointerEventData> cb) => onPointerUp.AddListener(cb);

    /// <summary>The listener on an object, added when it has none.</summary>
    public static M_EventTriggerListener Get(SceneObject obj) =>
        obj.GetComponent<M_EventTriggerListener>() ?? obj.AddComponent<M_EventTriggerListener>();
}
