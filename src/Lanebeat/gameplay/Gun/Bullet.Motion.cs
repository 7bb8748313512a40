using System.Numerics;
using Lanebeat.Engine.Tween;

namespace Lanebeat;

/// <summary>The gun's per-frame motion: drag, hand and barrel, idle wobble of the tip and its recoil on hits.</summary>
public partial class Bullet
{
    public const float RecoilOutSeconds = 0.1f;
    public const float RecoilBackSeconds = 1f;
    /// <summary>The deepest the tip recoils, however quickly hits follow each other.</summary>
    public const float RecoilFloorZ = -1f;

    // recoil phases: 0 none, 1 kicking out, 2 easing back to rest
    int recoilPhase;
    float recoilTime;
    Vector3 recoilFrom, recoilTo;

    public void _Update(int i, float t2)
    {
        var s = t2 * 0.001f;
        // the recoil is a timed interpolation: it runs whatever the state, as a tween would
        UpdateRecoil(s);
        var state = GameLogic.Instance.State;
        if (state != GameState.BlockRun && state != GameState.GoldRun && state != GameState.RunWait) return;
        if (!CanUse) return;
        if (state == GameState.BlockRun)
        {
            if (bulletforwardOrRetreat == BulletForwardOrRetreat.Retreat) MoveRetreat(s);
            else if (bulletforwardOrRetreat == BulletForwardOrRetreat.Forward) MoveForward(s);
        }
        if (handBulletforwardOrRetreat == HandBulletForwardOrRetreat.Retreat) RetreatCameraFollowHand(s);
        else if (handBulletforwardOrRetreat == HandBulletForwardOrRetreat.Forward) ForWordCameraFollowHand(s);
        BulletSwingX(s);
        BulletSwingZ(s);
    }

    // ---- drag ----

    public void SetTouchPos()
    {
        if (_GamObj != null) touchPos = _Pos.X;
    }

    /// <summary>Moves the gun to the drag anchor plus 0.9 of the offset; false when it stopped at a limit.</summary>
    public bool MoveBullet(float offestX)
    {
        if (!CanUse) return true;
        var x = touchPos + 0.9f * offestX;
        var inside = true;
        if (x < LeftLimit) { x = LeftLimit; inside = false; }
        else if (x > RightLimit) { x = RightLimit; inside = false; }
        var p = _Pos;
        p.X = x;
        _Pos = p;
        SetRotation(new Vector3(startRoat1.X, (x - 25) / -0.15f, 0));
        return inside;
    }

    public void SetRotation(Vector3 rotate)
    {
        if (_Trans != null) _Trans.localEulerAngles = rotate;
    }

    public void SetPosition(Vector3 pos) => _Pos = pos;

    // ---- hand (finger down or up) ----

    public void HandForward()
    {
        handBulletforwardOrRetreat = HandBulletForwardOrRetreat.Forward;
        handForwardSpeed = forwardSpeed;
    }

    public void HandRetreat()
    {
        handBulletforwardOrRetreat = HandBulletForwardOrRetreat.Retreat;
        handRetreatSpeed = retreatSpeed;
    }

    public void ForWordCameraFollowHand(float s)
    {
        if (!InPlay()) return;
        var p = _Pos;
        if (p.Z >= handRetreatDis) return;
        handForwardSpeed = MathF.Max(handForwardSpeed - forwardASpeed * s, 0.7f);
        p.Z += handForwardSpeed * s;
        _Pos = p;
    }

    public void RetreatCameraFollowHand(float s)
    {
        if (!InPlay()) return;
        var p = _Pos;
        var rest = startPos2.Z;
        if (p.Z < rest) p.Z = rest;
        else
        {
            handRetreatSpeed = MathF.Max(handRetreatSpeed - retreatASpeed * s, 0.7f);
            p.Z -= handRetreatSpeed * s;
            if (p.Z <= rest)
            {
                p.Z = rest;
                handBulletforwardOrRetreat = HandBulletForwardOrRetreat.None;
            }
        }
        _Pos = p;
    }

    static bool InPlay()
    {
        var state = GameLogic.Instance.State;
        return state == GameState.BlockRun || state == GameState.GoldRun;
    }

    // ---- barrel ----

    public void BulletForward() => bulletforwardOrRetreat = BulletForwardOrRetreat.Forward;

    public void BulletRetreat() => bulletforwardOrRetreat = BulletForwardOrRetreat.Retreat;

    public void MoveForward(float s)
    {
        var p = SonPos;
        p.Z += bulletForwardSpeed * s;
        if (p.Z >= bulletMaxForwardDis)
        {
            p.Z = bulletMaxForwardDis;
            bulletforwardOrRetreat = BulletForwardOrRetreat.None;
        }
        SonPos = p;
    }

    public void MoveRetreat(float s)
    {
        var p = SonPos;
        if (p.Z < 0) p.Z = 0;
        else
        {
            p.Z -= bulletRetreatSpeed * s;
            if (p.Z < 0)
            {
                p.Z = 0;
                bulletforwardOrRetreat = BulletForwardOrRetreat.None;
            }
        }
        SonPos = p;
    }

    // ---- recoil ----

    /// <summary>
    /// A hit kicks the tip back 0.7 (never below -1) with a random sideways jolt in 0.1 s, then eases
    /// it back to rest in 1 s and resumes the wobble. Run per frame rather than by tweens so a hit
    /// costs no allocation.
    /// </summary>
    public void BulletGrandSonRetreat()
    {
        if (grandSon == null) return;
        swingX = swingZ = false;
        var from = grandSonLocalPos;
        recoilFrom = from;
        recoilTo = new Vector3(Range(-0.25f, 0.25f), Range(-0.4f, 0.4f), MathF.Max(from.Z - 0.7f, RecoilFloorZ));
        recoilTime = 0;
        recoilPhase = 1;
    }

    public bool Recoiling => recoilPhase != 0;

    void StopRecoil() => recoilPhase = 0;

    void UpdateRecoil(float s)
    {
        if (recoilPhase == 0 || grandSon == null) return;
        recoilTime += s;
        var length = recoilPhase == 1 ? RecoilOutSeconds : RecoilBackSeconds;
        var t = MathF.Min(recoilTime / length, 1);
        grandSonLocalPos = Vector3.Lerp(recoilFrom, recoilTo, EaseCurves.Evaluate(Ease.OutQuad, t));
        if (t < 1) return;
        if (recoilPhase == 1)
        {
            recoilPhase = 2;
            recoilTime = 0;
            recoilFrom = recoilTo;
            recoilTo = Vector3.Zero;
            return;
        }
        recoilPhase = 0;
        ResumeSwing();
    }

    // ---- idle wobble ----

    public void BulletSwing()
    {
        moveXSpeed = Range(-randomX, randomX) / xTime;
        moveZSpeed = Range(-randomZ, randomZ) / ZTime;
        ResumeSwing();
    }

    /// <summary>
    /// Restarts the wobble from the tip's rest with the speeds it had: resuming mid-swing after a recoil
    /// would leave the tip off centre, and the offsets would add up hit after hit.
    /// </summary>
    void ResumeSwing()
    {
        moveXTime = moveZTime = 0;
        BackX = BackZ = false;
        swingX = swingZ = true;
    }

    public void BulletSwingX(float s)
    {
        if (!swingX || grandSon == null) return;
        var p = grandSonLocalPos;
        p.X += Swing(s, ref moveXTime, ref moveXSpeed, ref BackX, xTime, randomX);
        grandSonLocalPos = p;
    }

    public void BulletSwingZ(float s)
    {
        if (!swingZ || grandSon == null) return;
        var p = grandSonLocalPos;
        p.Z += Swing(s, ref moveZTime, ref moveZSpeed, ref BackZ, ZTime, randomZ);
        grandSonLocalPos = p;
    }

    /// <summary>
    /// The distance one axis drifts in s: a swing lasts exactly <paramref name="period"/> one way and
    /// as long back (a step crossing the turn is split there), then a new direction is drawn.
    /// </summary>
    float Swing(float s, ref float moveTime, ref float speed, ref bool back, float period, float range)
    {
        var moved = 0f;
        while (s > 0)
        {
            var step = MathF.Min(s, period - moveTime);
            moved += speed * step;
            moveTime += step;
            s -= step;
            if (moveTime < period) break;
            moveTime = 0;
            if (back)
            {
                speed = Range(-range, range) / period;
                back = false;
            }
            else
            {
                speed = -speed;
                back = true;
            }
        }
        return moved;
    }

    float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
