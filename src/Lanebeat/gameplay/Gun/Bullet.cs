using System.Numerics;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.Tween;

namespace Lanebeat;

/// <summary>
/// The player's gun in the play field: the installed model (root, barrel, tip), its fly-in and
/// fly-off, drag, hand and barrel motion, idle wobble and recoil. The tip is what hits targets.
/// One gun for the whole game, made by the player logic; not pooled.
/// </summary>
public partial class Bullet
{
    public enum HandBulletForwardOrRetreat { None = 0, Forward = 1, Retreat = 2 }
    public enum BulletForwardOrRetreat { None = 0, Forward = 1, Retreat = 2 }

    public Equip _equip;
    public SceneObject _GamObj;
    public Transform Son;
    public Transform grandSon;
    public bool CanUse;

    public Vector3 startPos1 = new(25, 1.1f, 7);
    public Vector3 startPos2 = new(25, -0.5f, 2.8f);
    public Vector3 startRoat1 = new(-20, 0, 0);

    public float touchPos;

    public HandBulletForwardOrRetreat handBulletforwardOrRetreat;
    public float handRetreatDis = 4.8f;
    public float handForwardSpeed = 4;
    public float forwardASpeed = 5;
    public float handRetreatSpeed = 4;
    public float retreatASpeed = 5;
    public const float forwardSpeed = 4;
    public const float retreatSpeed = 4;

    public BulletForwardOrRetreat bulletforwardOrRetreat;
    public float bulletForwardSpeed => 0.8f;
    public float bulletMaxForwardDis => 1.5f;
    public float bulletRetreatSpeed => 0.4f;

    public float randomX = 0.3f;
    public float randomZ = 0.5f;
    public float xTime = 0.8f;
    public float ZTime = 0.8f;
    public bool swingX, swingZ;
    public float moveXSpeed, moveZSpeed, moveXTime, moveZTime;
    public bool BackX, BackZ;

    public float timer;
    public float time = 2;
    public const float backTime = 2;

    public bool NeedEffect;
    public ShowLine m_ShowLine;

    /// <summary>The rifle's model, the one gun with a muzzle flash on hits.</summary>
    public const string MuzzleFlashModel = "Gun_2";
    /// <summary>Where the play field's lanes end, plus the gun's 0.3 of reach on each side.</summary>
    public const float LeftLimit = SceneConst.leftPosX - 0.3f, RightLimit = SceneConst.rightPosX + 0.3f;
    /// <summary>The gun every player owns, installed when the chosen gun's model cannot be.</summary>
    public const int StarterGun = 2016;

    /// <summary>The random numbers of the wobble and the recoil (a test may seed it).</summary>
    public Random random = new();

    public PoolType poolType => PoolType.Bullet;
    public string assetPath => PreviewEquip.assetPath;
    public string equipName => _GamObj?.name;
    public Vector3 startPos => startPos2;
    public Vector3 startRoat => startRoat1;
    public Vector3 readyPos => new(startPos2.X, startPos2.Y, -5);
    public Vector3 overPos => new(startPos2.X, startPos2.Y, 90);
    public float bulletLeft => LeftLimit;
    public float bulletRight => RightLimit;
    public float aSpeed => 0.47f;

    public Vector3 grandSonPos => grandSon?.position ?? Vector3.Zero;

    public Vector3 grandSonLocalPos
    {
        get => grandSon?.localPosition ?? Vector3.Zero;
        set { if (grandSon != null) grandSon.localPosition = value; }
    }

    public Vector3 SonPos
    {
        get => Son?.localPosition ?? Vector3.Zero;
        set { if (Son != null) Son.localPosition = value; }
    }

    public Vector3 _Pos
    {
        get => _GamObj?.transform.position ?? Vector3.Zero;
        set { if (_GamObj != null) _GamObj.transform.position = value; }
    }

    public Transform _Trans => _GamObj?.transform;

    public Bullet()
    {
        TimeMgr.AddEvent(TimeState.Share, _Update);
    }

    /// <summary>Installs a gun model (-1: the equipped gun); the starter gun stands in for a model that cannot be made.</summary>
    public void InitEquip(int _equipId)
    {
        var id = _equipId == -1 ? EquipDataMgr.Instance.data.equipID : _equipId;
        var equip = PreviewEquip.Instance.GetEquipByID(id);
        if (equip == null && id != StarterGun)
        {
            Log.Error($"gun {id} has no usable model; the starter gun {StarterGun} is used instead");
            equip = PreviewEquip.Instance.GetEquipByID(StarterGun);
        }
        if (equip == null)
        {
            CanUse = false;
            return;
        }
        // a gun installed before this one must not stay in the play field
        if (_equip != null && _equip != equip)
        {
            _equip.SetPosition(PoolPark.Position);
            _equip.StopTimeLine();
        }
        CanUse = true;
        _equip = equip;
        _GamObj = equip.GameObj;
        Son = equip.Son;
        grandSon = equip.grandSon;
        grandSonLocalPos = Vector3.Zero;
        StopRecoil();
        _Trans.localEulerAngles = startRoat1;
        equip.PlayTimeLine();
        equip.ShowBell(false);
        NeedEffect = _GamObj.name == MuzzleFlashModel;
        ChangeLine(ShowLine.Line1);
    }

    public void GameReady() => BulletStart(-1, false);

    /// <summary>Puts the equipped gun back in the player's hands (after a preview or a change in the gun picker).</summary>
    public void ChangeEquip() => SwapAndFlyIn(-1, false);

    /// <summary>Flies the given gun in at the preview spot.</summary>
    public void ToPreviewEquip(int _equipId) => SwapAndFlyIn(_equipId, true);

    void SwapAndFlyIn(int id, bool preview)
    {
        if (CanUse)
        {
            _Pos = PoolPark.Position;
            _equip.StopTimeLine();
        }
        BulletStart(id, preview);
        if (!CanUse) return;
        _equip.NeedChangeLayer(AppLayers.Default);
        _equip.PlayTimeLine();
    }

    public void ChangeLine(ShowLine _line)
    {
        if (!CanUse) return;
        _equip.ChangeLine(_line);
        m_ShowLine = _line;
    }

    /// <summary>Parks the model and zeroes its barrel and tip; a fly-in or fly-off under way stops without finishing.</summary>
    public void Reset()
    {
        if (!CanUse) return;
        StopFlight();
        StopRecoil();
        _Pos = PoolPark.Position;
        grandSonLocalPos = Vector3.Zero;
        SonPos = Vector3.Zero;
    }
}
