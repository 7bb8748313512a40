using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>A one-time tip over the play field: a title, a line of help and "Continue".</summary>
public abstract class TipView : ViewBase
{
    public Text tips;
    public Text des;
    public Text continueText;

    protected abstract void OnContinue();

    public override void InitCommponent()
    {
        tips = Node<Text>("bg/Tip");
        des = Node<Text>("bg/Des");
        continueText = Node<Text>("Continue/Text");
        BindButton("Continue", OnContinue);
    }

    public void SetTexts(LanguageID title, LanguageID text, LanguageID button)
    {
        var lang = LanguageMgr.Instance;
        tips.text = lang.GetString(title);
        des.text = lang.GetString(text);
        continueText.text = lang.GetString(button);
    }
}

/// <summary>The first bomb of the player's life: the run waits paused under this tip.</summary>
public class FirstDiedView : TipView
{
    public override string _path => "Prefabs/UI/GameOver/FirstDiedView";
    public override Transform _root => CommonComs.TripleUIRoot;
    public override UIView _UIType => UIView.FirstDiedView;
    protected override void OnContinue() => MessageSend.Send(FirstDiedViewMes.Continue);
}

/// <summary>The guided first song's opening tip: hit the targets.</summary>
public class MissView : TipView
{
    public override string _path => "Prefabs/UI/GameOver/MissView";
    public override Transform _root => CommonComs.SecondUIRoot;
    public override UIView _UIType => UIView.MissView;
    protected override void OnContinue() => MessageSend.Send(MissViewMes.Continue);
}
