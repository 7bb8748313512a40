using System.Numerics;

namespace Lanebeat;

/// <summary>Hit tests at the gun's tip, combo, score and the speed that combos give new targets.</summary>
public partial class PlayerLogic
{
    /// <summary>Speed ratios closer than this are the same level (they are products of floats).</summary>
    const float RatioTolerance = 1e-4f;

    /// <summary>
    /// In range when the object's path this frame (last frame's depth to this one) meets the window
    /// from 1 unit in front of the tip to 1.5 behind it, so a long frame cannot carry it across unseen.
    /// </summary>
    public bool InDepthRange(Vector3 tip, float prevZ, float z)
    {
        var near = MathF.Min(prevZ, z);
        var far = MathF.Max(prevZ, z);
        return far >= tip.Z - bulleDisbehind - BoundSlack && near <= tip.Z - bulleDisforward + BoundSlack;
    }

    /// <summary>
    /// Within 0.7 across. Lanes are 0.7 apart, but in floats 25.7 − 25.0 comes out a hair over 0.7f:
    /// the bound gets a hair of slack so a distance of exactly 0.7 hits as the rule says.
    /// </summary>
    public bool InLateralRange(Vector3 tip, float x) => MathF.Abs(tip.X - x) <= bulletHitDisX + BoundSlack;

    const float BoundSlack = 1e-4f;

    public void Hit() => Hit(0);

    public void Hit(float seconds)
    {
        var state = GameLogic.Instance.State;
        if (state == GameState.BlockRun)
        {
            var blocks = BlockLogic.Instance.Blocks;
            var n = 0;
            for (var i = 0; i < blocks.Count && n < maxBlockCheckCount; i++)
                if (!blocks[i].isMiss) blockChecks[n++] = blocks[i];
            for (var i = 0; i < n; i++)
            {
                CheckBullet(blockChecks[i]);
                blockChecks[i] = null;
            }
            var bombs = BlockLogic.Instance.Bombs;
            n = 0;
            for (var i = 0; i < bombs.Count && n < maxBombCheckCount; i++)
                if (!bombs[i].isMiss) bombChecks[n++] = bombs[i];
            for (var i = 0; i < n; i++)
            {
                var bomb = bombChecks[i];
                bombChecks[i] = null;
                // a fatal hazard ends the walk: one touch, one end of the run
                if (GameLogic.Instance.State != GameState.BlockRun) continue;
                CheckBombBullet(bomb);
            }
        }
        else if (state == GameState.GoldRun) GoldLink.CheckGolds(this, seconds);
    }

    public void CheckBullet(BlockBase block)
    {
        var tip = TipPos;
        var o = block._Pos;
        if (!InDepthRange(tip, block.prevZ, o.Z)) return;
        if (InLateralRange(tip, o.X))
        {
            var now = BlockLogic.Instance.PlayClockSeconds;
            GameRunData.Instance.AddHitError((block.dueTime - now) * 1000);
            if (block is LongBlock)
            {
                AddCombo(false);
                PlayEffects.Play(block.effectType, o, 0.5f, false, true);
            }
            else
            {
                AddCombo(true);
                PlayEffects.Play(block.effectType, o, 0.5f, false, true);
                if (block is Block { IsKey: true }) PlayHud.GetKey();
            }
            if (bullet != null && bullet.NeedEffect)
                PlayEffects.Play(EffectType.PG_Effect_GunFire_003, new Vector3(GunX, 0, BulletPos.Z - 12), 0.3f, true, false);
            bullet?.BulletGrandSonRetreat();
            var colourEnds = block.blockColorPos == BlockColorPos.EndColor;
            BlockLogic.Instance.SignRemoveBlock(block);
            if (colourEnds) PlayField.ChangeSceneColor();
        }
        SetEffectBySpeed(block);
    }

    public void CheckBombBullet(BombBase bomb)
    {
        if (CommonComs.MainScript != null && !CommonComs.MainScript.BulletTest) return;
        var tip = TipPos;
        var o = bomb._Pos;
        if (!InDepthRange(tip, bomb.prevZ, o.Z) || !InLateralRange(tip, o.X)) return;
        PlayEffects.Play(EffectType.PG_Effect_Bomb_002, o, 1f, true, false);
        BlockLogic.Instance.RemoveBomb(bomb);
        GameRunData.Instance.hazardTouches++;
        if (NoviceGuide.IsNoviceGuide || (CommonComs.MainScript != null && CommonComs.MainScript.Invincible)) return;
        if (UserDataCtrl.Instance.IsFirstDied())
        {
            GameLogic.Instance.GamePause(PauseReason.FirstDied);
            UserDataCtrl.Instance.ChangeFirsDied();
            if (PlayScreens.OpenFirstDied != null) PlayScreens.OpenFirstDied();
            // without the first-death screen the pause window offers the way on
            else PlayHud.ShowPauseWindow();
        }
        else GameRunData.Instance.LostHealth(3);
    }

    /// <summary>A coin at <paramref name="o"/> (at <paramref name="prevZ"/> last frame) is collected when the tip meets it; true when it was.</summary>
    public bool CheckGoldBullet(Vector3 o, float prevZ)
    {
        if (CommonComs.MainScript != null && !CommonComs.MainScript.BulletTest) return false;
        var tip = TipPos;
        if (!InDepthRange(tip, prevZ, o.Z) || !InLateralRange(tip, o.X)) return false;
        GameRunData.Instance.AddHitGold();
        PlayEffects.Play(EffectType.PG_Effect_Money_001, o, 1f, false, true);
        AudioMgr.Instance.PlayOneShot(ShotName.getGold);
        return true;
    }

    /// <summary>Points per hit: 1 below combo 10, 2 below 30, then 3; one more in expert mode.</summary>
    public static int PointsFor(int combo, bool expert) => (combo < 10 ? 1 : combo < 30 ? 2 : 3) + (expert ? 1 : 0);

    public void AddCombo(bool doing)
    {
        combo += 1;
        GameRunData.Instance.Addsorce(PointsFor(combo, BlockLogic.Instance.m_DifficultyModel == DifficultyModel.Difficulty));
        PlayHud.HitLogic();
        PlayHud.SetComboValue(combo, doing);
        if (combo >= maxCombo) BlockLogic.Instance.moveSpeedScale = BlockLogic.maxScale;
        else if (combo >= middleCombo) BlockLogic.Instance.moveSpeedScale = BlockLogic.middleScale;
    }

    public void ResetCombo()
    {
        combo = 0;
        PlayHud.SetComboValue(0, true);
        if (bullet == null) return;
        BlockLogic.Instance.moveSpeedScale = BlockLogic.minScale;
        SetSpeedLevel(1);
    }

    /// <summary>Gun line and camera height follow the speed of the targets in range.</summary>
    public void SetEffectBySpeed(BlockBase blockBase)
    {
        var reference = BlockLogic.isCustomMode ? BlockLogic.Instance.customSpeed : BlockLogic.Instance.blockSpeed;
        if (reference <= 0) return;
        var r = blockBase.moveSpeed / reference;
        if (Same(r, BlockLogic.minScale)) SetSpeedLevel(1);
        else if (Same(r, BlockLogic.middleScale) && combo >= middleCombo) SetSpeedLevel(2);
        else if (Same(r, BlockLogic.maxScale) && combo >= maxCombo) SetSpeedLevel(3);
    }

    static bool Same(float a, float b) => MathF.Abs(a - b) <= RatioTolerance;

    /// <summary>Gun line and camera height for a speed level (1 to 3); the camera keeps gliding when asked for the height it is heading to.</summary>
    void SetSpeedLevel(int level)
    {
        bullet?.ChangeLine(level switch { 2 => ShowLine.Line2, 3 => ShowLine.Line3, _ => ShowLine.Line1 });
        CameraLogic.Instance.RetreatCamera(level - 1);
    }

    public void MainCameraLogic()
    {
        if (bullet == null || !bullet.CanUse) return;
        var z = bullet.grandSonLocalPos.Z;
        if (z <= -0.95f && !moveCamera)
        {
            moveCamera = true;
            CameraLogic.Instance.GoRetreat();
            bullet.BulletForward();
        }
        else if (z > -0.95f && moveCamera)
        {
            moveCamera = false;
            CameraLogic.Instance.GoForward();
            bullet.BulletRetreat();
        }
    }
}
