using System.Numerics;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

/// <summary>
/// A player made of the chart: it taps start, holds the finger down and drags the gun under every
/// target as it comes, through the same input the mouse feeds, keeping the tip out of every hazard's
/// reach. Tests, benchmarks and the --autoplay flag use it.
/// </summary>
public sealed class Autoplay
{
    /// <summary>Where the finger first goes down (design pixels, y down).</summary>
    static readonly Vector2 Anchor = new(360, 1200);

    const float SideMargin = 0.25f, DepthMargin = 0.8f;

    /// <summary>Frames the gun waits in place before the start tap (as a player would take a moment).</summary>
    public int startDelayFrames = 10;

    readonly GameEngine engine;
    readonly Action<GameEngine> feed;
    int waitFrames;
    bool holding;
    Vector2 pointer = Anchor;

    /// <summary>Frames in which every x within reach of a target was also within reach of a hazard (none should happen).</summary>
    public int cornered;

    Autoplay(GameEngine engine)
    {
        this.engine = engine;
        feed = Feed;
    }

    public static Autoplay Install(GameEngine engine)
    {
        var autoplay = new Autoplay(engine);
        engine.AddInputSource(autoplay.feed);
        // the chart's finger, not the mouse's (keys, such as a pause key, still come from the keyboard)
        engine.Input.pointerScripted = true;
        return autoplay;
    }

    public void Uninstall()
    {
        engine.RemoveInputSource(feed);
        engine.Input.pointerScripted = false;
    }

    void Feed(GameEngine e)
    {
        var input = e.Input;
        var state = GameLogic.HasInstance ? GameLogic.Instance.State : GameState.None;
        switch (state)
        {
            case GameState.RunWait:
                Release(input);
                if (++waitFrames >= startDelayFrames)
                {
                    waitFrames = 0;
                    input.TapKey(KeyCode.Space);
                }
                return;
            case GameState.AdsWait:
                // revived: a fresh touch goes on (lift first if the finger is still down)
                if (holding) Release(input);
                else Aim(input, e.Time.unscaledDeltaTime);
                return;
            case GameState.BlockRun:
            case GameState.GoldRun:
                waitFrames = 0;
                Aim(input, e.Time.unscaledDeltaTime);
                return;
            default:
                waitFrames = 0;
                Release(input);
                return;
        }
    }

    void Release(InputState input)
    {
        if (!holding) return;
        holding = false;
        input.SetPointerHeld(false);
    }

    void Aim(InputState input, float stepSeconds)
    {
        var player = PlayerLogic.Instance;
        if (!holding)
        {
            // down first; the first movement after it only arms the drag
            holding = true;
            pointer = Anchor;
            input.SetPointer(pointer);
            input.SetPointerHeld(true);
            return;
        }
        var gunX = player.GunX;
        // the tip sways and the gun turns as it moves: aim the tip, and move the gun by as much
        var tipX = player.TipPos.X;
        var goal = GoalX(player, stepSeconds, tipX);
        var perPixel = 0.9f * player.moveSpeed / 5 / player.cutScale;
        if (perPixel > 0 && MathF.Abs(goal - tipX) > 1e-4f) pointer.X += (goal - tipX) / perPixel;
        else pointer.X += pointer.X == Anchor.X ? 0.5f : 0; // a first nudge arms the drag
        input.SetPointer(pointer);
    }

    /// <summary>The x the tip should stand at this frame: under the next target, out of every hazard's reach.</summary>
    float GoalX(PlayerLogic player, float stepSeconds, float gunX)
    {
        var logic = BlockLogic.Instance;
        var tip = player.TipPos;
        var now = logic.PlayClockSeconds + stepSeconds;
        var goal = gunX;
        var bestDue = float.MaxValue;
        var blocks = logic.Blocks;
        for (var i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            if (b.isMiss || !b.IsActive) continue;
            var z = b.DepthAt(now, b.moveSpeed);
            // still ahead of or inside the window: the earliest such target is the one to take
            if (z < tip.Z - player.bulleDisbehind && b._Pos.Z < tip.Z - player.bulleDisbehind) continue;
            if (b.dueTime < bestDue)
            {
                bestDue = b.dueTime;
                goal = b._Pos.X;
            }
        }
        if (Safe(player, tip, now, goal)) return goal;
        if (Safe(player, tip, now, gunX)) return gunX;
        for (var lane = 0; lane < logic.posXs.Length; lane++)
            if (Safe(player, tip, now, logic.posXs[lane])) return logic.posXs[lane];
        cornered++;
        return gunX;
    }

    /// <summary>
    /// No hazard within reach of x whose path meets the window: the path from last frame's depth to
    /// where this frame moves it, since the hit test may run before or after this frame's flight.
    /// </summary>
    static bool Safe(PlayerLogic player, Vector3 tip, float now, float x)
    {
        var bombs = BlockLogic.Instance.Bombs;
        for (var i = 0; i < bombs.Count; i++)
        {
            var h = bombs[i];
            if (!h.IsActive || h.isMiss) continue;
            var z = h.DepthAt(now, h.moveSpeed);
            // margins: the tip sways and recoils (up to a quarter unit across, most of a unit back) within the frame
            if (!player.InDepthRange(tip, MathF.Max(h.prevZ, h._Pos.Z) + DepthMargin, z - DepthMargin)) continue;
            if (MathF.Abs(x - h._Pos.X) <= player.bulletHitDisX + SideMargin) return false;
        }
        return true;
    }
}
