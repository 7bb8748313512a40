using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>The unexpected-error window: the message, the log folder's path when it cannot be shown, and two buttons.</summary>
public class CrashView : ViewBase
{
    public Text title;
    public Text folder;
    public Text openLogsText;
    public Text continueText;

    public override string _path => "Prefabs/UI/Crash/Crash";
    public override Transform _root => CommonComs.TripleUIRoot;
    public override UIView _UIType => UIView.CrashView;

    public override void InitCommponent()
    {
        title = Node<Text>("tips/Text");
        folder = Node<Text>("tips/Folder");
        openLogsText = Node<Text>("OpenLogs/Text");
        continueText = Node<Text>("Continue/Text");
        BindButton("OpenLogs", () => MessageSend.Send(CrashViewCtrl.OpenLogs));
        BindButton("Continue", () => MessageSend.Send(CrashViewCtrl.Continue));
    }
}
