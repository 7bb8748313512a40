using System.Numerics;

namespace Lanebeat;

/// <summary>
/// Shows the toast: it rises from y 0 to y 100 at 300 units a second on the smoothed clock, stays
/// half a second and is parked again. Never shown while a run is being played; a toast asked for
/// while one is still rising only changes the text.
/// </summary>
public class TipsViewViewCtrl : ViewCtrl<TipsViewViewCtrl>
{
    public bool Playing;
    public float startPosY = 0;
    public float endPosY = 100;
    public float nowPosY;
    public float speed = 300;

    // each toast's close is for that toast only: one started during the previous toast's hold must not
    // be parked by the previous toast's pending close
    int shown;

    public override UIView _UIType => UIView.TipsView;

    public TipsViewViewCtrl()
    {
        if (TimeMgr.Instance != null) TimeMgr.AddEvent(TimeState.Share, OnShare);
    }

    TipsView Tips => View as TipsView;

    public static void SetDes(string text)
    {
        var ctrl = Instance;
        ctrl.OpenFrom();
        if (ctrl.Tips?.des != null) ctrl.Tips.des.text = text ?? "";
    }

    public override void OpenFrom()
    {
        startPosY = 0;
        endPosY = 100;
        if (GameLogic.Instance.State == GameState.BlockRun || Playing) return;
        base.OpenFrom();
        if (Tips?.image == null) return;
        var p = Tips.image.anchoredPosition;
        Tips.image.anchoredPosition = new Vector2(p.X, startPosY);
        Playing = true;
        nowPosY = startPosY;
        shown++;
    }

    /// <summary>The smoothed per-frame step (milliseconds).</summary>
    void OnShare(int i, float dt)
    {
        if (!Playing || Tips?.image == null) return;
        nowPosY += dt * 0.001f * speed;
        var p = Tips.image.anchoredPosition;
        Tips.image.anchoredPosition = new Vector2(p.X, nowPosY);
        if (nowPosY < endPosY) return;
        Playing = false;
        var toast = shown;
        if (IEnumeratorMgr.Instance != null) IEnumeratorMgr.Instance.InvokeCall(0.5f, () => { if (toast == shown && !Playing) CloseFrom(); });
        else CloseFrom();
    }
}
