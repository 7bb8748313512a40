using System.Numerics;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

/// <summary>
/// Aiming: the finger drags the gun from where it was touched; held keys or a gamepad push the same
/// drag along, so all three work in one run without a setting.
/// </summary>
public partial class PlayerLogic
{
    /// <summary>Keyboard and gamepad speed: gun units per second for each unit of sensitivity.</summary>
    public const float KeyAimSpeedPerSensitivity = 0.6f;

    /// <summary>A stick pushed less than this far is at rest.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>The gun's x while no gun model is installed (the hits still follow it).</summary>
    float aimX = 25;
    float aimTouchX = 25;

    /// <summary>How far held keys or the stick have pushed the drag since it was anchored, in gun units before the gun's factor.</summary>
    float keyDrag;
    bool keyAiming;

    public float GunX => bullet != null && bullet.CanUse ? bullet._Pos.X : aimX;

    /// <summary>The gun tip's world position: the point that hits.</summary>
    public Vector3 TipPos => bullet != null && bullet.CanUse && bullet.grandSon != null ? bullet.grandSonPos : new Vector3(aimX, 0, 2.8f);

    public void _Update(int t1, float t2)
    {
        var state = GameLogic.Instance.State;
        if (state is GameState.BlockRun or GameState.SensitivitySet or GameState.RunWait or GameState.AdsWait or GameState.GoldRun)
        {
            StartKeys(state);
            Pointer(state);
            KeysAndStick(state, t2 * 0.001f);
            if (GameLogic.Instance.State is GameState.BlockRun or GameState.GoldRun) Hit(t2 * 0.001f);
        }
        MainCameraLogic();
    }

    /// <summary>Space, Enter or the gamepad's A is the start tap while the gun waits.</summary>
    static void StartKeys(GameState state)
    {
        if (state != GameState.RunWait) return;
        var input = GameEngine.Current?.Input;
        if (input == null) return;
        if (input.GetKeyDown(KeyCode.Space) || input.GetKeyDown(KeyCode.Enter) || input.GetGamepadButtonDown(GamepadButton.A))
            PlayHud.StartTap();
    }

    void Pointer(GameState state)
    {
        var input = GameEngine.Current?.Input;
        if (input == null) return;
        if (input.pointerHeld)
        {
            // after a revive, a fresh touch (not a press still held from a button) goes on
            if (state == GameState.AdsWait && input.pointerDown)
            {
                PlayHud.HideTouchGuide();
                GameLogic.Instance.GameContinue();
                OnApplicationContinue();
            }
            var p = input.pointerPosition;
            if (firstTouch)
            {
                firstTouchPos = p;
                SetTouchPos();
                CameraLogic.Instance.HandRetreat();
                bullet?.HandForward();
                firstTouch = false;
                keyAiming = false;
            }
            if (p != lastPos)
            {
                var now = GameLogic.Instance.State;
                if (!firstMove && now is GameState.BlockRun or GameState.GoldRun)
                {
                    if (CommonComs.MainScript == null || CommonComs.MainScript.BulletTest)
                    {
                        var d = p - firstTouchPos;
                        if (!MoveGun(d.X / cutScale * moveSpeed / 5))
                        {
                            firstTouchPos = p;
                            SetTouchPos();
                        }
                    }
                }
                firstMove = false;
                lastPos = p;
            }
        }
        else if (input.pointerUp || !firstTouch)
        {
            firstMove = true;
            firstTouch = true;
            CameraLogic.Instance.HandForward();
            bullet?.HandRetreat();
        }
    }

    void KeysAndStick(GameState state, float seconds)
    {
        var input = GameEngine.Current?.Input;
        if (input == null || input.pointerHeld) return;
        var dir = 0f;
        if (input.GetKey(KeyCode.Left) || input.GetKey(KeyCode.A) || input.GetGamepadButton(GamepadButton.DpadLeft)) dir -= 1;
        if (input.GetKey(KeyCode.Right) || input.GetKey(KeyCode.D) || input.GetGamepadButton(GamepadButton.DpadRight)) dir += 1;
        var stick = input.gamepadLeftX;
        if (dir == 0 && MathF.Abs(stick) >= StickDeadZone) dir = stick;
        if (dir == 0)
        {
            keyAiming = false;
            return;
        }
        if (state is not (GameState.BlockRun or GameState.GoldRun)) return;
        if (!keyAiming)
        {
            keyAiming = true;
            keyDrag = 0;
            SetTouchPos();
        }
        keyDrag += dir * moveSpeed * KeyAimSpeedPerSensitivity * seconds / 0.9f;
        if (!MoveGun(keyDrag))
        {
            keyDrag = 0;
            SetTouchPos();
        }
    }

    void SetTouchPos()
    {
        bullet?.SetTouchPos();
        aimTouchX = GunX;
    }

    /// <summary>The gun to its drag anchor plus 0.9 of the offset; false at a limit.</summary>
    bool MoveGun(float offset)
    {
        if (bullet != null && bullet.CanUse) return bullet.MoveBullet(offset);
        var x = aimTouchX + 0.9f * offset;
        var inside = x >= Bullet.LeftLimit && x <= Bullet.RightLimit;
        aimX = Math.Clamp(x, Bullet.LeftLimit, Bullet.RightLimit);
        return inside;
    }
}
