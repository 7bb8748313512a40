using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// The song details pop-up of the song playing now. A link button is shown only for an absolute https
/// address, and opens it in the desktop's browser (never through a shell). The artist line shows the
/// song's artist.
/// </summary>
public class SongInforViewCtrl : ViewCtrl<SongInforViewCtrl>
{
    static readonly ushort[] Ids = { (ushort)SongInforMes.SongInforCloseClick };

    public override UIView _UIType => UIView.SongInforView;
    public override ushort[] msgIds => Ids;

    SongInforView Info => View as SongInforView;

    static SongList Row => SongListMgr.Instance.GetSingleData(NativeAudioMgr.Instance.SongID);

    /// <summary>The song's six links, in the order of the view's buttons.</summary>
    public static string[] Links(SongList r) => r == null
        ? new string[6]
        : new[] { r.inFacebook, r.inInstagram, r.inTwitter, r.inYoutube, r.inSoundcloud, r.inSpotify };

    public override void OpenFrom()
    {
        base.OpenFrom();
        var v = Info;
        if (v == null) return;
        var links = Links(Row);
        for (int i = 0; i < v.links.Length; i++)
        {
            var button = v.links[i];
            if (button == null) continue;
            var address = UrlOpener.Checked(links[i]);
            button.sceneObject.SetActive(address != null);
            button.onClick.RemoveAllListeners();
            if (address != null) button.onClick.AddListener(() => UrlOpener.Open(address));
        }
    }

    public override void SetLanguage()
    {
        var v = Info;
        var r = Row;
        if (v == null) return;
        var lang = LanguageMgr.Instance;
        if (v.title != null) v.title.text = r?.name ?? "";
        if (v.author != null) v.author.text = lang.GetString(LanguageID.song_author) + ":" + (r?.author ?? "");
        if (v.label != null) v.label.text = lang.GetString(LanguageID.song_label) + ":" + (r?.manufacturer ?? "");
    }

    public override void ProcessEvent(MessageBody msg)
    {
        if (msg.msgId != (ushort)SongInforMes.SongInforCloseClick) return;
        AudioMgr.Instance.BtnSoun();
        DisposeFrom();
    }
}
