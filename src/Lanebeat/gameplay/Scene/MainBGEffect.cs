/*
 * Lays out tiles and streaks taken from PoolMgr and moves them a little on each tick. The
 * constructor places the pieces and subscribes _TimeUpdate, which converts milliseconds to seconds
 * and calls Step while play is set. Open and Close switch that flag together with the pieces'
 * visibility, so a closed background keeps its positions and timer and resumes from there.
 */
using System.Numerics;

namespace Lanebeat;

/// <summary>
/// The menu's moving background: translucent tiles that turn and sink down the screen, coming back
/// in at the top, and every five seconds two shooting stars across it. Its pieces are pooled UI
/// nodes under the menu's background image, in canvas coordinates centred on the screen.
/// </summary>
public class MainBGEffect
{
    public const float lxInternal = 5f;
    public const int lxMoveCount = 2;

    public readonly List<LBX> lbxS = new();
    public readonly List<LX> lxS = new();
    public bool play;
    public float PosX, PosY;
    public int lbxCount = 4, lxCount = 6;
    public float OneLbxPosX, OneLxPosY;
    /// <summary>
    /// Starts full, so the first Step launches streaks at once instead of after five seconds.
    /// </summary>
    public float timer = lxInternal;

    /// <summary>Random source of the layout and the streaks; tests may seed it.</summary>
    public Random random;

    public MainBGEffect(Random random = null)
    {
        this.random = random ?? new Random();
        PosX = AppConstant.CanvasWidth / 2;
        PosY = AppConstant.CanvasHeight / 2;
        OneLbxPosX = AppConstant.CanvasWidth / lbxCount;
        OneLxPosY = AppConstant.CanvasHeight / lxCount;
        for (var i = 0; i <= lbxCount; i++)
        {
            var s = Range(0.3f, 1.2f);
            // The spacing shrinks with the scale: at s = 0.5 the last tile (i = 4) gets x = 0.5 *
            // width - width / 2 = 0, the centre. This tile starts in the upper half, its partner
            // below in the lower half.
            AddTile(s, Range(0.5f, 1f), new Vector2(s * OneLbxPosX * i - PosX, Range(0, 1) * PosY));
            var s2 = Range(0.5f, 1f);
            AddTile(s2, s2, new Vector2(s2 * OneLbxPosX * i - PosX, Range(-1, 0) * PosY));
        }
        for (var i = 0; i < lxCount; i++)
        {
            if (PoolMgr.Get(PoolType.LX) is not LX streak) continue;
            var v = Range(0.1f, 0.3f);
            streak.SetSpeed(v);
            // Waits past the right edge, faster streaks further out. Rows climb from mid-screen,
            // so i = 5 starts at 5/6 of the height, above the top edge at 1/2.
            var start = new Vector2(PosX + streak.width + v * PosX, OneLxPosY * i);
            streak.SetStartPoxY(start);
            streak.position = start;
            streak.play = false;
            lxS.Add(streak);
        }
        TimeMgr.AddEvent(TimeState.Share, _TimeUpdate);
    }

    float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    void AddTile(float scale, float speed, Vector2 pos)
    {
        if (PoolMgr.Get(PoolType.LBX) is not LBX tile) return;
        if (tile.rect != null) tile.rect.localScale = new Vector3(scale, scale, 1);
        tile.SetSpeed(speed);
        tile.position = pos;
        lbxS.Add(tile);
    }

    public void Open()
    {
        SetVisible(true);
        play = true;
    }

    public void Close()
    {
        SetVisible(false);
        play = false;
    }

    void SetVisible(bool visible)
    {
        for (var i = 0; i < lbxS.Count; i++) lbxS[i].SetVisible(visible);
        for (var i = 0; i < lxS.Count; i++) lxS[i].SetVisible(visible);
    }

    public void _TimeUpdate(int i, float t2)
    {
        if (play) Step(t2 * 0.001f);
    }

    /// <summary>One step of <paramref name="t"/> seconds.</summary>
    public void Step(float t)
    {
        for (var i = 0; i < lbxS.Count; i++)
        {
            var tile = lbxS[i];
            tile.Rotate(t);
            tile.Move(t);
            var p = tile.position;
            // Only y is reset, so a tile keeps its column.
            if (p.Y <= -PosY - tile.height) tile.position = new Vector2(p.X, PosY);
        }
        timer += t;
        if (timer >= lxInternal)
        {
            timer = 0;
            // A draw may repeat a streak or pick one already flying, so fewer than two may start.
            // The count check covers a pool that gave no streaks, where there is no index to draw.
            for (var k = 0; k < lxMoveCount && lxS.Count > 0; k++) lxS[random.Next(lxS.Count)].play = true;
        }
        for (var i = 0; i < lxS.Count; i++)
        {
            var streak = lxS[i];
            if (!streak.play) continue;
            streak.Move(t);
            if (streak.position.X < -PosX - streak.width)
            {
                streak.position = streak.startPos;
                streak.play = false;
            }
        }
    }
}
