using System.Numerics;

namespace Lanebeat;

/// <summary>
/// The coin phase after a completed song: a zig-zag trail of coins flies at the player, who collects
/// them with the gun; when the last coin has been hit or has passed, the phase has ended.
/// </summary>
public class GoldLogic : Singleton<GoldLogic>
{
    public enum GoldPosState { Left = 0, Right = 1 }

    public enum GoldState { None = 0, Ready = 1, End = 2 }

    public const float goldWidth = 3;
    public const int initCount = 5;
    public const float goldHeiht = 0.5f;

    /// <summary>The depth the first coins are placed at, and below which the trail is topped up.</summary>
    public const float StartZ = 60;

    /// <summary>A coin at this depth or nearer has passed the player.</summary>
    public const float PassZ = 1.8f;

    public const float LeftEdge = 23.5f;
    public const float RightEdge = 26.5f;

    public int goldCount = 50;
    public float goldSpeed = 30;
    public float rotateSpeed = 500;
    public Gold lastGold;
    public readonly List<Gold> Golds = new();
    public int allreadyCreate;
    public float offesValue = 0.5f;
    public float offest = 23.5f;
    public GoldPosState goldPosState = GoldPosState.Left;
    GoldState _goldState;

    public GoldLogic()
    {
        if (TimeMgr.Instance != null) TimeMgr.AddEvent(TimeState.Float, _Update);
    }

    public GoldState goldState
    {
        get => _goldState;
        set => _goldState = value;
    }

    public Gold FirstGold => Golds.Count > 0 ? Golds[0] : null;

    /// <summary>A play started: the phase will come when the song is over.</summary>
    public void ReadyGold() => goldState = GoldState.Ready;

    /// <summary>The song is over: coin phase.</summary>
    public void StartGold()
    {
        GameLogic.Instance.State = GameState.GoldRun;
        Reset();
    }

    /// <summary>Places the first coins, after releasing any a previous phase left behind.</summary>
    public void Reset()
    {
        lastGold = null;
        allreadyCreate = 0;
        // coins still listed (a phase that was left, or one ClearGold parked) go back to the pool first
        for (var i = 0; i < Golds.Count; i++) PoolMgr.Reset(Golds[i]);
        Golds.Clear();
        for (var i = 0; i < initCount; i++) Place(StartZ + i * goldWidth);
    }

    /// <summary>
    /// The next lateral position: steps of 0.5 toward one edge, turning 0.5 short of it. The position
    /// and direction carry over from one phase to the next.
    /// </summary>
    public float GetOffest()
    {
        if (goldPosState == GoldPosState.Left)
        {
            offest += offesValue;
            if (offest >= RightEdge - offesValue) goldPosState = GoldPosState.Right;
        }
        else
        {
            offest -= offesValue;
            if (offest <= LeftEdge + offesValue) goldPosState = GoldPosState.Left;
        }
        return offest;
    }

    Gold Place(float z)
    {
        if (PoolMgr.Get(PoolType.Gold) is not Gold gold) return null;
        gold.Place(new Vector3(GetOffest(), goldHeiht, z));
        Golds.Add(gold);
        lastGold = gold;
        allreadyCreate++;
        return gold;
    }

    /// <summary>A coin was hit or has passed: back to the pool; the last one ends the phase.</summary>
    public void RemoveGold(Gold gold)
    {
        if (gold == null || !Golds.Remove(gold)) return;
        PoolMgr.Reset(gold);
        if (Golds.Count == 0) goldState = GoldState.End;
    }

    /// <summary>Every listed coin back to its pool (the list empties at the next phase start).</summary>
    public void ClearGold()
    {
        for (var i = 0; i < Golds.Count; i++) PoolMgr.Reset(Golds[i]);
    }

    /// <summary>The frame of the coin phase; <paramref name="t2"/> is the frame's milliseconds.</summary>
    public void _Update(int t1, float t2)
    {
        if (GameLogic.Instance.State != GameState.GoldRun) return;
        // top the trail up so it stays three units apart even after a long frame
        while (allreadyCreate < goldCount && lastGold != null && lastGold._Pos.Z <= StartZ)
            if (Place(lastGold._Pos.Z + goldWidth) == null) break;
        var s = t2 / 1000f;
        for (var i = Golds.Count - 1; i >= 0; i--)
        {
            if (i >= Golds.Count) continue;
            var gold = Golds[i];
            if (gold.IsActive)
            {
                gold.prevZ = gold._Pos.Z;
                gold.MoveDis(new Vector3(0, 0, goldSpeed * s));
                gold.Rotate(rotateSpeed * s);
            }
            if (gold._Pos.Z <= PassZ) RemoveGold(gold);
        }
    }
}
