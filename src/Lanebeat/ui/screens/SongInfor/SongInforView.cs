/*
 * Finds the pop-up's texts and link buttons in its prefab and turns the exit button into a close
 * message; SongInforViewCtrl fills the texts and decides which links show.
 */
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>The song details: title, artist, label and the song's web links.</summary>
public class SongInforView : ViewBase
{
    /// <summary>
    /// Node names of the link buttons. The order must match SongInforViewCtrl.Links, which is
    /// paired by index: 3 is youtube in both.
    /// </summary>
    public static readonly string[] Sites = { "facebook", "Instagram", "inTwitter", "youtube", "soundcloud", "spotify" };

    public Text title, author, label;
    public readonly Button[] links = new Button[Sites.Length];

    public override string _path => "Prefabs/UI/GameOver/SongInforView";
    public override Transform _root => CommonComs.TripleUIRoot;
    public override UIView _UIType => UIView.SongInforView;

    public override void InitCommponent()
    {
        title = Node<Text>("SongInformation/title");
        author = Node<Text>("SongInformation/Author");
        label = Node<Text>("SongInformation/Label");
        for (int i = 0; i < Sites.Length; i++) links[i] = Node<Button>("SongInformation/WebSite/" + Sites[i]);
        BindButton("SongInformation/exit", () => MessageSend.Send(SongInforMes.SongInforCloseClick));
    }
}
