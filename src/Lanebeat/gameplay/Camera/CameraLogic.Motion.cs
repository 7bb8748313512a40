using System.Numerics;

namespace Lanebeat;

/// <summary>The per-frame motion of the camera rig: pull-back, hand follow, sideways follow and shake.</summary>
public partial class CameraLogic
{
    public void _TimeUpdate(int i, float t2)
    {
        var state = GameLogic.Instance.State;
        if (state is not (GameState.BlockRun or GameState.GoldRun or GameState.Died or GameState.Account)) return;
        var s = t2 * 0.001f;
        if (forwardOrRetreat == ForwardOrRetreat.Retreat) MoveRetreat(s);
        else if (forwardOrRetreat == ForwardOrRetreat.Forward) MoveForward(s);
        if (handForwardOrRetreat == HandForwardOrRetreat.Retreat) RetreatCameraFollowHand(s);
        else if (handForwardOrRetreat == HandForwardOrRetreat.Forward) ForWordCameraFollowHand(s);
        MoveCameraFollowBullet(s);
        DoShakeCamera(s);
    }

    /// <summary>Slides the camera back, fast at first, down to −<see cref="retreatZ"/>, where it stays while the recoil lasts.</summary>
    public void MoveRetreat(float s)
    {
        var p = cameraTran.localPosition;
        if (p.Z < -retreatZ)
        {
            timer = 0;
            p.Z = -retreatZ;
        }
        else
        {
            timer += s;
            var speed = timer < timeIndex
                ? RetreatSpeed * (1 + aSpeed * timer)
                : RetreatSpeed * (retreatZ - p.Z) / retreatZ;
            p.Z -= speed * s;
            if (p.Z < -retreatZ)
            {
                timer = 0;
                p.Z = -retreatZ;
            }
        }
        cameraTran.localPosition = p;
        RetereatUpdate();
    }

    public void MoveForward(float s)
    {
        var p = cameraTran.localPosition;
        p.Z += forwardSpeed * s;
        if (p.Z >= 0)
        {
            p.Z = 0;
            forwardOrRetreat = ForwardOrRetreat.None;
        }
        cameraTran.localPosition = p;
        ForwardUpdate();
    }

    /// <summary>Turns on the next speed-line stage the camera has slid past (one per frame).</summary>
    public void RetereatUpdate()
    {
        var z = cameraTran.localPosition.Z;
        if (effectState == EffectState.Zero && z <= effectZ1) { showSpeedLine?.Invoke(SpeedLinePos); effectState = EffectState.One; }
        else if (effectState == EffectState.One && z <= effectZ2) { showSpeedLine?.Invoke(SpeedLinePos); effectState = EffectState.Two; }
        else if (effectState == EffectState.Two && z <= effectZ3) { showSpeedLine?.Invoke(SpeedLinePos); effectState = EffectState.Three; }
        SceneMgr.Instance.ChangeSceneScale(cameraTran.position.Z);
    }

    /// <summary>Turns off the speed-line stage the camera has come back in front of (one per frame).</summary>
    public void ForwardUpdate()
    {
        var z = cameraTran.localPosition.Z;
        if (effectState == EffectState.One && z > effectZ1) { hideSpeedLine?.Invoke(); effectState = EffectState.Zero; }
        else if (effectState == EffectState.Two && z > effectZ2) { hideSpeedLine?.Invoke(); effectState = EffectState.One; }
        else if (effectState == EffectState.Three && z > effectZ3) { hideSpeedLine?.Invoke(); effectState = EffectState.Two; }
        SceneMgr.Instance.ChangeSceneScale(cameraTran.position.Z);
    }

    /// <summary>Finger up: the parent glides forward to <see cref="cameraMaxZ"/>.</summary>
    public void ForWordCameraFollowHand(float s)
    {
        var p = CameraParent.position;
        if (p.Z > cameraMaxZ) p.Z = cameraMaxZ;
        else p.Z += handForwardSpeed * s;
        if (p.Z >= cameraMaxZ)
        {
            p.Z = cameraMaxZ;
            handForwardOrRetreat = HandForwardOrRetreat.None;
        }
        CameraParent.position = p;
        SceneMgr.Instance.ChangeSceneScale(cameraTran.position.Z);
    }

    /// <summary>Finger down: the parent backs off to z 0, holding short of it while a pull-back runs.</summary>
    public void RetreatCameraFollowHand(float s)
    {
        var p = CameraParent.position;
        if (p.Z >= 0) p.Z -= handRetreatSpeed * s;
        if (p.Z <= 0 && forwardOrRetreat == ForwardOrRetreat.None)
        {
            p.Z = 0;
            handForwardOrRetreat = HandForwardOrRetreat.None;
        }
        CameraParent.position = p;
        SceneMgr.Instance.ChangeSceneScale(cameraTran.position.Z);
    }

    /// <summary>A quarter of the gun's offset from the centre lane, approached without overshoot.</summary>
    public void MoveCameraFollowBullet(float s)
    {
        var state = GameLogic.Instance.State;
        if (state is not (GameState.BlockRun or GameState.GoldRun)) return;
        var gun = bulletTran ?? (PlayerLogic.HasInstance ? PlayerLogic.Instance.bullet?._Trans : null);
        if (gun == null) return;
        var target = (gun.position.X - 25f) * 0.25f;
        var p = cameraTran.localPosition;
        var step = moveSpeed * s;
        var gap = target - p.X;
        p.X = MathF.Abs(gap) <= step ? target : p.X + MathF.Sign(gap) * step;
        cameraTran.localPosition = p;
    }

    /// <summary>A pitch of 0.05 to 0.1 degrees over 0.08 s, then a snap back.</summary>
    public void ShakeCamera()
    {
        var r = 0.05f + (float)random.NextDouble() * 0.05f;
        cameraTran.localEulerAngles = startRotate;
        shakeTime = 0;
        CameraShake = true;
        cameraShakeScale = r / 0.08f;
    }

    public void DoShakeCamera(float s)
    {
        if (!CameraShake) return;
        shakeTime += s;
        if (shakeTime >= 0.08f)
        {
            cameraTran.localEulerAngles = startRotate;
            CameraShake = false;
            return;
        }
        cameraTran.localEulerAngles = startRotate + new Vector3(shakeTime * cameraShakeScale, 0, 0);
    }
}
