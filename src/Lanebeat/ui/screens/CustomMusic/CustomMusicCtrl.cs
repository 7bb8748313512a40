using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// The custom music screen's rules. Its list is rebuilt whenever the host's list changes (a pick always plays
/// the song it shows); Start is ignored while a song is being prepared, and the busy state ends with the
/// preparation whatever its outcome; closing records the song being played in the history.
/// </summary>
public class CustomMusicCtrl : ViewCtrl<CustomMusicCtrl>
{
    static readonly ushort[] Ids = { (ushort)CustomMusicViewMes.MusicClick, (ushort)CustomMusicViewMes.StartBtn, (ushort)CustomMusicViewMes.CloseBtn };

    public override UIView _UIType => UIView.CustomMusicView;
    public override ushort[] msgIds => Ids;

    public int selected;
    /// <summary>True while the chosen song is being prepared.</summary>
    public bool isBusy;
    string selectedPath;
    bool listening;

    CustomMusicView Window => View as CustomMusicView;
    static List<Music> Songs => AndroidManager.Instance?.musicList ?? new List<Music>();

    public override void OpenFrom()
    {
        base.OpenFrom();
        var manager = AndroidManager.Instance;
        if (!listening && manager != null)
        {
            listening = true;
            manager.musicListChanged += Rebuild;
        }
        Rebuild();
    }

    public override void SetLanguage()
    {
        if (Window is not { } v) return;
        var lang = LanguageMgr.Instance;
        v.title.text = lang.GetString(LanguageID.music_mysong);
        v.startText.text = lang.GetString(LanguageID.button_play);
        v.empty.text = lang.GetString(LanguageID.import_nosong);
        v.hint.text = lang.GetString(LanguageID.import_drophint);
    }

    /// <summary>The rows again from the current list; the selection follows its song, else row 0.</summary>
    void Rebuild()
    {
        if (Window is not { } v) return;
        var songs = Songs;
        var at = selectedPath == null ? -1 : songs.FindIndex(m => m.path == selectedPath);
        selected = at >= 0 ? at : 0;
        selectedPath = songs.Count > 0 ? songs[selected].path : null;
        v.Fill(songs, selected);
        v.startBtn.SetActive(songs.Count > 0);
        v.empty.sceneObject.SetActive(songs.Count == 0);
        SetLanguage();
    }

    public override void ProcessEvent(MessageBody msg)
    {
        switch ((CustomMusicViewMes)msg.msgId)
        {
            case CustomMusicViewMes.MusicClick:
                if (msg.objs is not { Length: > 0 } || msg.objs[0] is not int index) return;
                if (index == selected || index < 0 || index >= Songs.Count) return;
                selected = index;
                selectedPath = Songs[index].path;
                Window?.Select(index);
                break;
            case CustomMusicViewMes.StartBtn:
                OnStart();
                break;
            case CustomMusicViewMes.CloseBtn:
                AudioMgr.Instance.BtnSoun();
                if (isBusy) AndroidManager.Instance?.CancelAnalysis();
                CloseFrom();
                break;
        }
    }

    void OnStart()
    {
        var manager = AndroidManager.Instance;
        if (isBusy || manager == null || manager.busy) return;
        if (selected < 0 || selected >= Songs.Count) return;
        AudioMgr.Instance.BtnSoun();
        isBusy = true;
        manager.DownLoadCustomMusic(selected, ok =>
        {
            isBusy = false;
            if (ok) manager.StartCustomRun();
        });
    }

    /// <summary>Closing (the Close button, or the custom run setting up its scene): the song played joins the history.</summary>
    public override void CloseFrom()
    {
        var music = AndroidManager.Instance?.GetMusicInfo();
        if (music != null)
        {
            CustomDataCtrl.Instance.AddHistroyQueue(music);
            CustomDataCtrl.Instance.WriteData();
        }
        base.CloseFrom();
    }
}
