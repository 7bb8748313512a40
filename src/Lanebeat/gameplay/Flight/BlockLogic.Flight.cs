using System.Numerics;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

/// <summary>
/// The running half of the timeline: the play clock, flight of targets and hazards, misses, the end
/// of the song, progress, stars and the galaxy backdrop.
/// </summary>
public partial class BlockLogic
{
    public const float galaxySpeed = 200;
    public const float show = 350;
    public const float miss = -1000;

    /// <summary>How long the end of the song may wait for its last targets to be judged.</summary>
    public const int EndGraceMs = 1000;

    public float gameProgress;
    public Galaxy _Galaxy;
    public bool GalaxyMove;

    /// <summary>The play clock in ms, fractional: follows the song's position while it plays, game time otherwise.</summary>
    double playClockMs;

    /// <summary>The highest star shown this play; stars only rise even if the clock steps back.</summary>
    int starsShown;
    bool endStarted;

    public float PlayClockSeconds => (float)(playClockMs * 0.001);

    public BlockBase FirstBlock
    {
        get
        {
            for (var i = 0; i < Blocks.Count; i++)
                if (!Blocks[i].isMiss) return Blocks[i];
            return null;
        }
    }

    void SyncPlayClock(int positionMs)
    {
        playClockMs = positionMs;
        blockPlayTime = positionMs;
    }

    /// <summary>The per-frame update (t2: ms since the previous frame).</summary>
    public void _Update(int t1, float t2)
    {
        var state = GameLogic.Instance.State;
        if (state != GameState.BlockRun && state != GameState.GoldRun) return;
        AdvanceClock(t2);
        EndChick();
        UpdateProgress();
        var seconds = t2 * 0.001f;
        MoveLogic(seconds);
        CreateLogic();
        GalaxyMoveAction(seconds);
    }

    /// <summary>
    /// Game time moves the clock, then the song's own position corrects it while the song plays, so
    /// targets follow the sound and not the wall clock.
    /// </summary>
    void AdvanceClock(float ms)
    {
        playClockMs += ms;
        var handle = NativeAudioMgr.Instance.MusicID;
        var player = AudioSystem.Of(GameEngine.Current).Player;
        if (handle != 0 && player.IsPlaying(handle))
        {
            var position = player.GetCurrentPosition(handle);
            if (position >= 0) playClockMs = position;
        }
        blockPlayTime = (int)playClockMs;
    }

    /// <summary>Moves everything to where the play clock puts it and judges what reached the player unhit.</summary>
    public void MoveLogic(float curTime)
    {
        var now = PlayClockSeconds;
        for (var i = Blocks.Count - 1; i >= 0; i--)
        {
            var b = Blocks[i];
            if (!b.IsActive)
            {
                Blocks.RemoveAt(i);
                continue;
            }
            b.FlyTo(now, b.moveSpeed);
            b.Move(curTime);
        }
        for (var i = Bombs.Count - 1; i >= 0; i--)
        {
            var bomb = Bombs[i];
            if (!bomb.IsActive)
            {
                Bombs.RemoveAt(i);
                continue;
            }
            bomb.FlyTo(now, bomb.moveSpeed);
            bomb.UpdateCanMove();
            if (bomb._Pos.Z <= 0)
            {
                // passing a hazard is harmless
                Bombs.RemoveAt(i);
                PoolMgr.Reset(bomb);
            }
        }
        // every target that has reached the player this frame is judged, in spawn order, and leaves the list at once
        for (var i = 0; i < Blocks.Count;)
        {
            var b = Blocks[i];
            if (!b.isMiss && b.CheckDis())
            {
                Blocks.RemoveAt(i);
                ArriveLogic(b);
            }
            else i++;
        }
    }

    /// <summary>A target reached the player without being hit.</summary>
    public void ArriveLogic(BlockBase block)
    {
        block.isMiss = true;
        if (GameLogic.Instance.State == GameState.GoldRun)
        {
            // the song is over and nothing is hit-tested in the coin phase: a target still flying passes
            // without a miss (no combo reset, no flash) instead of punishing a target that could not be hit
            PoolMgr.Reset(block);
            return;
        }
        if (CommonComs.MainScript == null || CommonComs.MainScript.BulletTest)
        {
            var at = block._Pos;
            if (block is LongBlock piece)
            {
                GameRunData.Instance.missCount++;
                switch (piece.part)
                {
                    case LongBlockParts.Head:
                        PlayerLogic.Instance.ResetCombo();
                        PlayEffects.Play(piece.effectType, at, 1f, true, false);
                        break;
                    case LongBlockParts.Body:
                        PlayEffects.Play(piece.effectType, at, 1f, true, false);
                        break;
                    case LongBlockParts.End:
                        PlayEffects.Hide(piece.effectType);
                        break;
                }
            }
            else if (block is Block { IsKey: false })
            {
                GameRunData.Instance.missCount++;
                PlayEffects.Play(block.effectType, at, 1f, false, false);
                PlayerLogic.Instance.ResetCombo();
            }
            else GameRunData.Instance.missCount++;
        }
        var colourEnds = block.blockColorPos == BlockColorPos.EndColor;
        PoolMgr.Reset(block);
        PlayHud.Shake();
        PlayHud.ShowSuiPing();
        if (colourEnds) PlayField.ChangeSceneColor();
    }

    public void EndChick()
    {
        // the last targets due at the very end are still judged before the coin phase (they are at most
        // a moment from the player); a target that never arrives cannot hold the end up for long
        if (!endStarted && blockPlayTime >= audioLenth && GameLogic.Instance.State == GameState.BlockRun
            && (FirstBlock == null || blockPlayTime >= audioLenth + EndGraceMs))
        {
            endStarted = true;
            var run = GameRunData.Instance;
            Lanebeat.Engine.Platform.Log.Info("song " + lastSongId + " played: " + spawnedCount + " targets and pieces, " + run.hitErrorCount + " hit, " +
                                               run.missCount + " missed, " + run.hazardTouches + " hazards touched, score " + run.sorce);
            NativeAudioMgr.Instance.SlowStop();
            PlayHud.ShowPauseButton(false);
            GoldLink.StartGold();
        }
        if (endStarted && GameLogic.Instance.State == GameState.GoldRun && GoldLink.Ended)
        {
            PlayerLogic.Instance.BulletEnd();
            GameLogic.Instance.State = GameState.Wind;
        }
    }

    public void UpdateProgress()
    {
        gameProgress = audioLenth > 0 ? MathF.Min((float)blockPlayTime / audioLenth, 1) : 0;
        PlayHud.SetBar(gameProgress);
        var star = (int)MathF.Floor(gameProgress / GameRunData.Instance.scale);
        if (star > 3) star = 3;
        if (star != 0 && star > starsShown)
        {
            starsShown = star;
            PlayHud.SetStar(star);
            GameRunData.Instance.SetStar(star);
            if (star != 3 && AppSet.memorySize != MemorySize.LessOne) ShowGalaxy();
        }
    }

    public void ShowGalaxy()
    {
        _Galaxy ??= PoolMgr.Get(PoolType.Galaxy) as Galaxy;
        if (_Galaxy == null) return;
        _Galaxy.SetPosition(new Vector3(25, 0, show));
        _Galaxy.PlayEffect();
        GalaxyMove = true;
    }

    public void GalaxyMoveAction(float curTime)
    {
        if (!GalaxyMove || _Galaxy == null) return;
        _Galaxy.MoveDis(new Vector3(0, 0, galaxySpeed * curTime));
        if (_Galaxy._Pos.Z <= miss) HideGalaxy();
    }

    public void HideGalaxy()
    {
        if (_Galaxy == null) return;
        _Galaxy.SetPosition(new Vector3(-5000, 5000, 0));
        _Galaxy.Stop();
        GalaxyMove = false;
    }

    /// <summary>A hit target goes back to its pool and leaves the list at once (it can never be judged again).</summary>
    public void SignRemoveBlock(BlockBase block)
    {
        block.isMiss = true;
        Blocks.Remove(block);
        PoolMgr.Reset(block);
    }

    public void RemoveBock(BlockBase block)
    {
        if (!Blocks.Remove(block)) Lanebeat.Engine.Platform.Log.Info("target not in play at " + block._Pos);
    }

    public void RemoveBomb(BombBase bomb)
    {
        if (Bombs.Remove(bomb)) PoolMgr.Reset(bomb);
        else Lanebeat.Engine.Platform.Log.Info("hazard not in play at " + bomb._Pos);
    }

    public void SignRemoveBomb(BombBase bomb)
    {
        bomb.isMiss = true;
        Bombs.Remove(bomb);
        PoolMgr.Reset(bomb);
    }
}
