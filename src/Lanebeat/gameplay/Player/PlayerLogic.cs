using System.Numerics;
using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// Turns the player's finger (or keys, or a gamepad) into the gun's lateral position, judges every
/// frame what the gun's tip touches, and keeps the combo and score.
/// </summary>
public partial class PlayerLogic : Singleton<PlayerLogic>
{
    public const int maxBlockCheckCount = 4;
    public const int maxBombCheckCount = 4;

    public Bullet bullet;
    public int combo;

    public float bulletHitDisX = 0.7f;
    public float bulleDisforward = -1f;
    public float bulleDisbehind = 1.5f;

    public float middleCombo = 10;
    public float maxCombo = 30;

    public bool firstTouch = true;
    public bool firstMove = true;
    public Vector2 firstTouchPos;
    public Vector2 lastPos;
    public float cutScale = 200;
    public bool moveCamera;

    // the checks of one frame, taken before any is acted on, so a removal never disturbs the walk
    readonly BlockBase[] blockChecks = new BlockBase[maxBlockCheckCount];
    readonly BombBase[] bombChecks = new BombBase[maxBombCheckCount];

    bool registered;

    public float moveSpeed => UserDataCtrl.Instance.data.moveSpeed;

    public Vector3 BulletPos => bullet != null && bullet.CanUse ? bullet._Pos : new Vector3(aimX, -0.5f, 2.8f);

    public void Init()
    {
        bullet ??= new Bullet();
        cutScale = AppConstant.ScreenWidth / (Bullet.RightLimit - Bullet.LeftLimit);
        if (registered || TimeMgr.Instance == null) return;
        registered = true;
        TimeMgr.AddEvent(TimeState.Float, _Update);
    }

    public void GameReady()
    {
        aimX = 25;
        bullet?.GameReady();
        // with no gun model to fly in, the play must not wait for a landing that never comes:
        // it waits for the start tap at once and the hits follow the aim without a model
        if ((bullet == null || !bullet.CanUse) && GameLogic.Instance.State == GameState.GameReady)
        {
            PlayHud.ShowTouchGuide();
            GameLogic.Instance.State = GameState.RunWait;
        }
    }

    public void ChangeEquip() => bullet?.ChangeEquip();
    public void PreviewEquip(int _equipId) => bullet?.ToPreviewEquip(_equipId);
    public void HideBullet() => bullet?.Reset();
    public void SetFirstMove(bool _firstmove) => firstMove = _firstmove;
    public void BulletEnd() => bullet?.BulletEnd();
    public void OnApplicationPause() => bullet?._equip?.StopTimeLine();
    public void OnApplicationContinue() => bullet?._equip?.PlayTimeLine();

    /// <summary>As if the finger was lifted.</summary>
    public void ResesTouchState()
    {
        firstMove = true;
        firstTouch = true;
        CameraLogic.Instance.HandForward();
        bullet?.HandRetreat();
    }

    public void BulletStartLog()
    {
        DataHooks.LogEvent?.Invoke("Shop_StartEquip" + EquipDataMgr.Instance.data.equipID);
        DataHooks.LogEvent?.Invoke("Shop_UseScene" + SceneDataCtrl.Instance.data.sceneID);
    }

    public void BulletEndLog() => DataHooks.LogEvent?.Invoke("Shop_FinishEquip" + EquipDataMgr.Instance.data.equipID);
}
