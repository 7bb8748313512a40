using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// The root component of the start scene. Its creation runs start-up phase 1 and the frame before
/// its first update runs phase 2; pause and resume go to the game logic.
/// </summary>
public class MainScript : Component
{
    /// <summary>Copied into the engine log switch at start-up; false silences every game log line.</summary>
    public bool logEnabled;

    /// <summary>When false, dragging does not move the gun and nothing that reaches the player is judged.</summary>
    public bool BulletTest = true;

    /// <summary>When true, bombs cost no health (debug panel).</summary>
    public bool Invincible;

    public override void Awake()
    {
        CommonComs.MainScript = this;
        GameStart.Phase1(this);
    }

    public override void Start() => GameStart.Phase2(this);

    public override void OnApplicationPause(bool paused) => GameLogic.Instance.OnApplicationPause(paused);
}
