/*
 * Looks up the rating prompt's texts, which GradeViewCtrl fills in SetLanguage, and turns its two
 * button presses into GradeMes messages, which that controller's ProcessEvent handles.
 */
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>The rating prompt: a title, a line, "Go" to the project's page and "No".</summary>
public class GradeView : ViewBase
{
    public Text tip;
    public Text des;
    public Text GoText;
    public Text NOText;

    public override string _path => "Prefabs/UI/GradeUI/GradeView";
    public override Transform _root => CommonComs.MainUIRoot;
    public override UIView _UIType => UIView.GradeView;

    public override void InitCommponent()
    {
        tip = Node<Text>("tip");
        des = Node<Text>("Des");
        // Each caption is looked up under the same node its button binds to below, so the paths
        // must change together.
        GoText = Node<Text>("Go/Text");
        NOText = Node<Text>("No/Text");
        BindButton("Go", () => MessageSend.Send(GradeMes.GoToEvaluate));
        BindButton("No", () => MessageSend.Send(GradeMes.NoThanks));
    }
}
