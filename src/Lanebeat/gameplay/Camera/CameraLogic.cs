using System.Numerics;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.Tween;

namespace Lanebeat;

/// <summary>
/// Moves the play camera so the player feels the gun: the rig's parent follows the hand in world z,
/// the camera itself slides back on deep recoil (speed lines in three stages), follows the gun
/// sideways at a quarter of its offset, dips on high combos and pitches briefly on misses and hits.
/// Every speed scales with the song's tempo (<see cref="moveScale"/> = bpm / 128).
/// </summary>
public partial class CameraLogic : Singleton<CameraLogic>
{
    public enum ForwardOrRetreat { None = 0, Forward = 1, Retreat = 2 }
    public enum HandForwardOrRetreat { None = 0, Forward = 1, Retreat = 2 }
    public enum EffectState { Zero = 0, One = 1, Two = 2, Three = 3 }

    public Transform cameraTran;
    public Transform CameraParent;
    public Vector3 startRotate;

    public float moveScale = 1f;

    public ForwardOrRetreat forwardOrRetreat = ForwardOrRetreat.None;
    public float retreatZ = 2f;
    public float timer;

    public HandForwardOrRetreat handForwardOrRetreat = HandForwardOrRetreat.None;
    public float cameraMaxZ = 0.5f;

    public EffectState effectState = EffectState.Zero;
    public float effectZ1 = -0.3f;
    public float effectZ2 = -0.5f;
    public float effectZ3 = -0.98f;

    public bool CameraShake;
    public float shakeTime;
    public float cameraShakeScale;

    public float handRetreatDis;
    public float timeIndex = 0.2f;
    public float aSpeed = 0.3f;

    /// <summary>What the camera follows sideways instead of the player's gun model (a preview, a test).</summary>
    public Transform bulletTran;

    /// <summary>Shows one speed-line effect at a world point.</summary>
    public Action<Vector3> showSpeedLine = static p =>
        EffectMgr.Instance.PlayEffect(EffectType.PG_Effect_GunSpeed_001, EffectDimensionality._3D, p, Vector3.Zero, 9999, false, false, false);

    /// <summary>Hides one speed-line effect shown through <see cref="showSpeedLine"/>.</summary>
    public Action hideSpeedLine = static () => EffectMgr.Instance.HideEffect(EffectType.PG_Effect_GunSpeed_001);

    /// <summary>Random source of the shake strength; tests may seed it.</summary>
    public Random random = new();

    public float moveSpeed => 0.7f * moveScale;
    public float forwardSpeed => 0.5f * moveScale;
    public float RetreatSpeed => 0.9f * moveScale;
    public float handForwardSpeed => 1.2f * moveScale;
    public float handRetreatSpeed => moveScale;

    public Vector3 _LocalPos { get => cameraTran.localPosition; set => cameraTran.localPosition = value; }
    public Vector3 _Pos { get => cameraTran.position; set => cameraTran.position = value; }
    public Vector3 CameraParentPos { get => CameraParent.position; set => CameraParent.position = value; }

    /// <summary>Camera height last asked for through <see cref="RetreatCamera"/>; a repeat of it starts nothing.</summary>
    float heightTarget;

    static readonly Vector3 SpeedLinePos = new(25, 0, 0);

    // ids that keep the camera's own tweens apart, so one kind never kills another
    const string HeightTweenId = "CameraLogic.height";
    const string BackTweenId = "CameraLogic.back";

    public CameraLogic() : this(CommonComs.MainCamera?.transform) { }

    public CameraLogic(Transform camera)
    {
        cameraTran = camera ?? throw new InvalidOperationException("CameraLogic needs the main camera (it is set up at start-up)");
        CameraParent = camera.parent ?? throw new InvalidOperationException("the main camera has no parent to carry the hand motion");
        // the scene manager puts the rig at rest first, so the rest rotation is the play pitch
        _ = SceneMgr.Instance;
        startRotate = camera.localEulerAngles;
        TimeMgr.AddEvent(TimeState.Share, _TimeUpdate);
    }

    /// <summary>bpm / 128.</summary>
    public void SetCamerMoveScale(float bpm) => moveScale = bpm * 0.0078125f;

    public void HandForward()
    {
        handForwardOrRetreat = HandForwardOrRetreat.Forward;
        SceneMgr.Instance.ChangeSceneMove(20);
    }

    public void HandRetreat()
    {
        handForwardOrRetreat = HandForwardOrRetreat.Retreat;
        SceneMgr.Instance.ChangeSceneMove(25);
    }

    public void GoForward() => forwardOrRetreat = ForwardOrRetreat.Forward;
    public void GoRetreat() => forwardOrRetreat = ForwardOrRetreat.Retreat;
    public void GoForwardStop() => forwardOrRetreat = ForwardOrRetreat.None;

    /// <summary>
    /// Moves the camera down to local y −<paramref name="zValue"/> over a second. Asked again for the
    /// height it is already heading to, it keeps going: gameplay asks on every target in range, and a
    /// restart each frame would hold the camera where it was.
    /// </summary>
    public void RetreatCamera(float zValue)
    {
        if (zValue == heightTarget) return;
        heightTarget = zValue;
        MoveHeight(-zValue, 1f);
    }

    /// <summary>Dips the camera to local y −2 in 0.7 s.</summary>
    public void GalaxyCamera()
    {
        heightTarget = 2;
        MoveHeight(-2f, 0.7f);
    }

    /// <summary>Four seconds later, brings the camera back up to local y 0 in 1.2 s.</summary>
    public void Call()
    {
        Tweens.DelayedCall(4f, () =>
        {
            heightTarget = 0;
            MoveHeight(0f, 1.2f);
        }).SetId(HeightTweenId);
    }

    void MoveHeight(float y, float seconds)
    {
        Tweens.KillById(HeightTweenId);
        cameraTran.MoveLocalY(y, seconds).SetId(HeightTweenId);
    }

    /// <summary>The camera pulled back 2 units on the parent at the scene's rest position, ready for <see cref="Back"/>.</summary>
    public void ResetPos()
    {
        var p = cameraTran.localPosition;
        p.Z = -retreatZ;
        cameraTran.localPosition = p;
        CameraParent.position = SceneMgr.cameraPos;
    }

    /// <summary>Glides the camera to the parent's origin in <paramref name="time"/> seconds, turning speed lines off as it passes them.</summary>
    public void Back(float time)
    {
        Tweens.KillById(BackTweenId);
        Tweens.KillById(HeightTweenId);
        heightTarget = 0;
        cameraTran.MoveLocal(Vector3.Zero, time).SetId(BackTweenId).OnUpdate(ForwardUpdate);
    }

    /// <summary>The rig at rest for the menu: parent at the scene's camera position, camera on it.</summary>
    public void ResetCamera()
    {
        Tweens.KillById(BackTweenId);
        Tweens.KillById(HeightTweenId);
        heightTarget = 0;
        CameraParent.position = SceneMgr.cameraPos;
        cameraTran.localPosition = Vector3.Zero;
    }
}
