using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// Scrolls a play scene's floor: its children are segments laid end to end along z. The first
/// segment moves toward the camera; once it is fully behind it (z ≤ −10 − Width) it goes to the
/// back of the row, and every other segment is placed one Width after the one before, so the row
/// never opens a gap.
/// </summary>
public class SceneMove : Component
{
    public const float DefaultSpeed = 20f;

    public float Width = 100f;
    public float moveSpeed = DefaultSpeed;
    public int bridgeCount;
    public readonly List<Transform> bridgeS = new();
    public bool ISNewScene;

    public override void Start() => CollectSegments();

    /// <summary>Takes the children as the segments, in order (newer designs: 40 long, speed 20).</summary>
    public void CollectSegments()
    {
        bridgeS.Clear();
        for (var i = 0; i < transform.childCount; i++) bridgeS.Add(transform.GetChild(i));
        bridgeCount = bridgeS.Count;
        if (ISNewScene || SceneMgr.IsNewSceneName(Scenes.activeSceneName))
        {
            ISNewScene = true;
            Width = 40f;
            moveSpeed = DefaultSpeed;
        }
    }

    public override void Update() => Scroll(engine.Time.deltaTime);

    public void Scroll(float dt)
    {
        if (bridgeS.Count == 0) return;
        var first = bridgeS[0];
        var p = first.localPosition;
        p.Z -= moveSpeed * dt;
        first.localPosition = p;
        // a long frame may carry several segments past the camera at once
        var guard = bridgeS.Count;
        while (bridgeS[0].localPosition.Z <= -10 - Width && guard-- > 0)
        {
            var passed = bridgeS[0];
            bridgeS.RemoveAt(0);
            bridgeS.Add(passed);
            // the new head takes over exactly one Width after the passed one: no jump, no gap
            var head = bridgeS[0];
            var h = head.localPosition;
            h.Z = passed.localPosition.Z + Width;
            head.localPosition = h;
        }
        var e = bridgeS[0].localPosition.Z;
        for (var i = 1; i < bridgeS.Count; i++)
        {
            var s = bridgeS[i].localPosition;
            s.Z = e + Width * i;
            bridgeS[i].localPosition = s;
        }
    }

    public void ChangeSpeed(float speed) => moveSpeed = speed;
    public void ResetSpeed() => moveSpeed = DefaultSpeed;
}
