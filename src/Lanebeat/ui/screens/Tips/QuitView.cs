/*
 * Finds the dialog's three texts and makes its buttons send QuitMes.Quit or QuitMes.QuitClose;
 * QuitViewCtrl sets the wording and acts on the answer, so nothing is saved or closed here.
 */
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>The quit confirmation: a title and the buttons "Yes" and "No".</summary>
public class QuitView : ViewBase
{
    public Text title;
    public Text yesText;
    public Text noText;

    public override string _path => "Prefabs/UI/Tips/Quit";
    public override Transform _root => CommonComs.TripleUIRoot;
    public override UIView _UIType => UIView.QuitView;

    public override void InitCommponent()
    {
        title = Node<Text>("tips/Text");
        yesText = Node<Text>("Yes/Text");
        noText = Node<Text>("No/Text");
        BindButton("Yes", () => MessageSend.Send(QuitMes.Quit));
        BindButton("No", () => MessageSend.Send(QuitMes.QuitClose));
    }
}
