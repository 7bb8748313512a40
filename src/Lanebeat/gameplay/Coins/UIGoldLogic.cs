using System.Numerics;

namespace Lanebeat;

public delegate void GoldPalyFinsh();

/// <summary>
/// The coin-reward burst on the 2D screens: six coin icons burst out of a point, slow down and fly
/// to the main screen's coin counter. While it flies the game state is <see cref="GameState.UIGoldPlay"/>
/// and the shared input blocker is on; at its end the state the burst interrupted comes back.
/// </summary>
public class UIGoldLogic : Singleton<UIGoldLogic>
{
    public enum State { First = 0, Second = 1, Third = 2 }

    public const int GoldCount = 6;
    public const int randomValue = 360;
    public const float raduis = 300;

    /// <summary>Where the main screen's coin counter sits on the moving-UI root; the main screen sets it.</summary>
    public static Vector2 CounterPos = new(-230, 700);

    public static readonly Vector2[] GoldPoss =
    {
        new(300, 300), new(300, 0), new(0, -300), new(-300, -300), new(-300, 0), new(0, 300), new(200, -300),
    };

    public readonly List<UIGold> goldList = new();
    public Vector2 targetPos;
    public State goldState;
    public float timer;
    public int index;

    GoldPalyFinsh finsh;
    public event GoldPalyFinsh Finsh { add => finsh += value; remove => finsh -= value; }

    // each burst's pending creates and state changes belong to that burst only: a burst started
    // while the previous one is still being created must not receive the previous one's icons
    int burst;
    GameState stateBefore = GameState.Wind;
    readonly Random random = new();

    public UIGoldLogic()
    {
        targetPos = CounterPos;
        if (TimeMgr.Instance != null) TimeMgr.AddEvent(TimeState.Share, _Update);
    }

    public void InitUIGold(Vector2 recPos, GoldPalyFinsh _finsh)
    {
        if (CommonComs.CanMoveImage != null) CommonComs.CanMoveImage.enabled = true;
        index = 0;
        goldState = State.First;
        timer = 0;
        finsh = _finsh;
        var logic = GameLogic.Instance;
        if (logic.State != GameState.UIGoldPlay) stateBefore = logic.State == GameState.None ? GameState.Wind : logic.State;
        logic.State = GameState.UIGoldPlay;
        var mine = ++burst;
        for (var i = 0; i < GoldCount; i++)
        {
            if (i == 0 || IEnumeratorMgr.Instance == null) CreateUIGold(recPos);
            else IEnumeratorMgr.Instance.InvokeCall(i * 0.05f, () => { if (mine == burst) CreateUIGold(recPos); });
        }
        AudioMgr.Instance.Sound(ShotName.Gold);
    }

    public void CreateUIGold(Vector2 recPos)
    {
        if (index >= GoldPoss.Length) return;
        if (PoolMgr.Get(PoolType.UIGold) is not UIGold gold) return;
        if (CommonComs.UICanMoveRoot != null && gold.obj.transform.parent != CommonComs.UICanMoveRoot)
            gold.obj.transform.SetParent(CommonComs.UICanMoveRoot, false);
        gold.obj.transform.SetAsLastSibling();
        gold.Position = recPos;
        gold.alpha = 0.5f;
        gold.SetAlpha(0.5f);
        gold.State = UIGold.MoveState.First;
        gold.secondSpeed = gold.firstSpeed;
        var a = random.Next(randomValue) * 3.14f / 180f;
        gold.SetNormalTarget(recPos + GoldPoss[index] + raduis * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        goldList.Add(gold);
        index++;
    }

    /// <summary>The smoothed frame step (ms).</summary>
    public void _Update(int t, float t2)
    {
        if (goldList.Count == 0) return;
        timer += t2 / 1000f;
        if (goldState == State.First && timer >= 0.2f && timer < 0.5f)
        {
            goldState = State.Second;
            for (var i = 0; i < goldList.Count; i++) Later(i * 0.05f, goldList[i], g => g.State = UIGold.MoveState.Sencond);
        }
        else if (goldState == State.Second && timer >= 0.5f)
        {
            goldState = State.Third;
            var target = targetPos;
            for (var i = 0; i < goldList.Count; i++)
                Later(i * 0.05f, goldList[i], g =>
                {
                    g.State = UIGold.MoveState.Third;
                    g.SetNormalTarget(target);
                });
        }
        for (var i = goldList.Count - 1; i >= 0; i--)
        {
            var gold = goldList[i];
            gold._Update(t, t2);
            if (gold.IsActive) continue;
            goldList.RemoveAt(i);
            gold.State = UIGold.MoveState.None;
        }
        if (goldList.Count == 0) Finish();
    }

    void Finish()
    {
        finsh?.Invoke();
        // the burst hands the screen back in the state it found it (the results screen stays Account)
        var logic = GameLogic.Instance;
        if (logic.State == GameState.UIGoldPlay) logic.State = stateBefore;
        if (CommonComs.CanMoveImage != null) CommonComs.CanMoveImage.enabled = false;
    }

    void Later(float seconds, UIGold gold, Action<UIGold> act)
    {
        var mine = burst;
        if (seconds <= 0 || IEnumeratorMgr.Instance == null)
        {
            act(gold);
            return;
        }
        IEnumeratorMgr.Instance.InvokeCall(seconds, () => { if (mine == burst && gold.IsActive) act(gold); });
    }
}
