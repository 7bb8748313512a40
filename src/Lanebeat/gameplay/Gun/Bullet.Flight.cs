using System.Numerics;
using Lanebeat.Engine.Tween;

namespace Lanebeat;

/// <summary>The gun's fly-in when a song is ready and its fly-off when the song is over.</summary>
public partial class Bullet
{
    public const float FlyInSeconds = 2;
    public const float FlyOffSeconds = 5;
    public const float PreviewZ = 7;

    ValueTween<float> flyTween;

    /// <summary>Installs the gun and flies it in from z -5 to the play spot (or the preview spot) in 2 s.</summary>
    public void BulletStart(int _equipId, bool preview)
    {
        InitEquip(_equipId);
        if (!CanUse) return;
        // a fly-in cut short by this one never lands: its speed lines go with it
        if (StopFlight()) EffectMgr.Instance.HideEffect(EffectType.PG_Effect_GunSpeed_001);

        _Pos = new Vector3(startPos2.X, startPos2.Y, readyPos.Z);
        _Trans.localEulerAngles = startRoat1;
        EffectMgr.Instance.PlayEffect(EffectType.PG_Effect_GunSpeed_001, EffectDimensionality._3D, new Vector3(25, 0, 0),
            Vector3.Zero, -1, false, false, false);
        BulletLinks.FlyInStarts();

        var endZ = preview ? PreviewZ : startPos2.Z;
        var trans = _Trans;
        ValueTween<float> tween = null;
        tween = Tweens.To(() => trans.position.Z, z => SetZ(trans, z), endZ, FlyInSeconds, trans.sceneObject.engine)
            .SetTarget(trans)
            .SetEase(Ease.OutQuint)
            // the kill callback also runs on completion: one handler, so the landing runs once
            .OnKill(() => FlyInStopped(tween, trans, endZ));
        flyTween = tween;
    }

    /// <summary>
    /// A fly-in ended or was stopped from outside: the gun lands where it was going, then StartEnd.
    /// A fly-in replaced by a newer one (a gun change mid-flight) does nothing: the newer one lands.
    /// </summary>
    void FlyInStopped(ValueTween<float> tween, Lanebeat.Engine.Scene.Transform trans, float endZ)
    {
        if (tween != flyTween) return;
        flyTween = null;
        SetZ(trans, endZ);
        StartEnd();
    }

    /// <summary>Stops the model's fly-in or fly-off without landing it; true when a fly-in was under way.</summary>
    bool StopFlight()
    {
        var tween = flyTween;
        flyTween = null;
        var flying = tween is { isActive: true };
        tween?.Kill();
        if (_Trans != null) Tweens.Kill(_Trans);
        return flying;
    }

    static void SetZ(Lanebeat.Engine.Scene.Transform t, float z)
    {
        var p = t.position;
        p.Z = z;
        t.position = p;
    }

    /// <summary>The gun has landed: speed lines off, the scene slows, the play waits for the first touch.</summary>
    public void StartEnd()
    {
        EffectMgr.Instance.HideEffect(EffectType.PG_Effect_GunSpeed_001);
        BulletLinks.SceneMove(20);
        if (GameLogic.Instance.State == GameState.GameReady)
        {
            if (!BulletLinks.GunPickerOpen()) BulletLinks.ShowTouchGuide();
            GameLogic.Instance.State = GameState.RunWait;
        }
        BulletSwing();
    }

    /// <summary>Flies the gun away to z 90 in 5 s; the results open 2 s into the flight.</summary>
    public void BulletEnd()
    {
        if (!CanUse) return;
        StopFlight();
        swingX = swingZ = false;
        var trans = _Trans;
        Tweens.To(() => trans.position.Z, z => SetZ(trans, z), overPos.Z, FlyOffSeconds, trans.sceneObject.engine)
            .SetTarget(trans)
            .SetEase(Ease.OutSine)
            .OnStart(() => timer = 0)
            .OnUpdate(EndUPdate);
    }

    public void EndUPdate()
    {
        timer += _GamObj?.engine?.Time.deltaTime ?? 0;
        if (timer < time) return;
        timer = -1000;
        BulletLinks.OpenResults();
    }
}
