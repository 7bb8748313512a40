using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// The rating prompt on the way back from a run's results, which decide when it is due. "Go" opens
/// the project's page (the storeUrl setting) and counts as rated, so the prompt never comes back;
/// "No" declines for today and it is offered again on a later day. Either button writes the record
/// and disposes the prompt.
/// </summary>
public class GradeViewCtrl : ViewCtrl<GradeViewCtrl>
{
    static readonly ushort[] Ids = { (ushort)GradeMes.GoToEvaluate, (ushort)GradeMes.NoThanks };

    public override UIView _UIType => UIView.GradeView;
    public override ushort[] msgIds => Ids;

    public bool IsOpen => View is { _ui: not null };

    public override void SetLanguage()
    {
        if (View is not GradeView v) return;
        var lang = LanguageMgr.Instance;
        v.tip.text = lang.GetString(LanguageID.comment_title);
        v.des.text = lang.GetString(LanguageID.comment_description);
        v.GoText.text = lang.GetString(LanguageID.button_comment);
        v.NOText.text = lang.GetString(LanguageID.button_nothanks);
    }

    public override void ProcessEvent(MessageBody msg)
    {
        switch ((GradeMes)msg.msgId)
        {
            case GradeMes.GoToEvaluate: GoToEvaluate(); break;
            case GradeMes.NoThanks: NoThanks(); break;
        }
    }

    void GoToEvaluate()
    {
        AudioMgr.Instance.BtnSoun();
        try
        {
            var url = AppSettings.Current.GetString(AppSettings.StoreUrl, "");
            if (string.IsNullOrWhiteSpace(url)) Log.Info("GradeViewCtrl: no store page is configured (storeUrl); nothing to open");
            else UrlOpener.Open(url);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Error("GradeViewCtrl: the store page could not be opened: " + e.Message);
        }
        // the player went to rate: asking again after every run would nag for ever
        GradeDataCtrl.Instance.Grade();
        GradeDataCtrl.Instance.WriteData();
        DisposeFrom();
    }

    void NoThanks()
    {
        AudioMgr.Instance.BtnSoun();
        GradeDataCtrl.Instance.Close();
        GradeDataCtrl.Instance.WriteData();
        DisposeFrom();
    }
}
