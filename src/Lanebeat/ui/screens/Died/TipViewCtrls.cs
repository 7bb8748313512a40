/*
 * Drives the two tips shown over the play field: SetLanguage writes their texts through the shared
 * TipView, and the Continue message sent by the view's button closes them. Only the first-bomb tip
 * also has a run to resume.
 */
namespace Lanebeat;

/// <summary>The first-bomb tip: "Continue" disposes it and the paused run goes on where it stopped.</summary>
public class FirstDiedViewCtrl : ViewCtrl<FirstDiedViewCtrl>
{
    static readonly ushort[] Ids = { (ushort)FirstDiedViewMes.Continue };

    public override UIView _UIType => UIView.FirstDiedView;
    public override ushort[] msgIds => Ids;

    /// <summary>
    /// Does nothing while no tip view is held.
    /// </summary>
    public override void SetLanguage() =>
        (View as TipView)?.SetTexts(LanguageID.tip_tip, LanguageID.tip_avoid, LanguageID.button_revive);

    public override void ProcessEvent(MessageBody msg)
    {
        if (msg.msgId != (ushort)FirstDiedViewMes.Continue) return;
        AudioMgr.Instance.BtnSoun();
        // The tip is disposed before the run resumes, so play does not restart underneath it.
        DisposeFrom();
        GameLogic.Instance.GameContinue();
    }
}

/// <summary>The guided first song's tip: "Continue" only disposes it.</summary>
public class MissViewCtrl : ViewCtrl<MissViewCtrl>
{
    static readonly ushort[] Ids = { (ushort)MissViewMes.Continue };

    public override UIView _UIType => UIView.MissView;
    public override ushort[] msgIds => Ids;

    public override void SetLanguage() =>
        (View as TipView)?.SetTexts(LanguageID.tip_tip, LanguageID.tip_hit, LanguageID.pause_continue);

    public override void ProcessEvent(MessageBody msg)
    {
        // Other messages are dropped before the click sound plays.
        if (msg.msgId != (ushort)MissViewMes.Continue) return;
        AudioMgr.Instance.BtnSoun();
        DisposeFrom();
    }
}
