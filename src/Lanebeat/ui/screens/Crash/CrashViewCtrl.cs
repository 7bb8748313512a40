using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

/// <summary>
/// What the player sees when code threw where it should not: the engine has logged the stack; here the
/// records are written, the log is put on disk, the game goes back to the main screen and a window says
/// "Something went wrong — your progress is saved", with a button that shows the log folder. The same
/// fault repeating every frame keeps the one window open.
/// </summary>
public class CrashViewCtrl : ViewCtrl<CrashViewCtrl>
{
    /// <summary>The window's presses; this window is the game's own, outside the screens' numbered groups.</summary>
    public const ushort OpenLogs = 3000, Continue = 3001;

    static readonly ushort[] Ids = { OpenLogs, Continue };

    public override UIView _UIType => UIView.CrashView;
    public override ushort[] msgIds => Ids;

    /// <summary>True while the window is showing.</summary>
    public bool IsOpen => View != null;

    /// <summary>Faults reported since start-up.</summary>
    public int Faults { get; private set; }

    /// <summary>The folder the button shows: the log file's, else where it would be.</summary>
    public static string LogFolder => LogFile.Current?.Folder ?? Path.Combine(AppPaths.PersistentData, "logs");

    /// <summary>Hooks the engine's unexpected errors (at boot, so faults of start-up count too).</summary>
    public static void Install(GameEngine engine) => engine.Faulted += OnFault;

    static void OnFault(Fault fault) => Instance.Handle(fault);

    /// <summary>False when the last fault's record writes did not all reach the disk.</summary>
    public bool ProgressSaved { get; private set; } = true;

    double lastHandled = double.NegativeInfinity;

    void Handle(Fault fault)
    {
        Faults++;
        // a fault repeating every frame: the window is up and the records were just written; once a
        // second is enough, and keeps the log from filling with write lines that push the stack out
        var now = GameEngine.Current?.Time.unscaledTimeAsDouble ?? 0;
        if (IsOpen && now - lastHandled < 1.0) return;
        lastHandled = now;
        var failed = RecordWrites.OnUnexpectedError();
        ProgressSaved = failed == 0;
        Log.Info(failed == 0
            ? $"unexpected error in {fault.where}: records written"
            : $"unexpected error in {fault.where}: {failed} record writes failed");
        // the stack must be on disk even if the next thing the process does is die
        LogFile.Current?.Flush();
        ReturnToMain();
        if (!IsOpen) OpenFrom();
        else SetLanguage();
    }

    /// <summary>Back to the main screen's state: a broken play does not go on under the window.</summary>
    static void ReturnToMain()
    {
        if (GameEngine.Current != null) GameEngine.Current.Time.timeScale = 1;
        // the way a run ends: its HUD and revive offer close, the main screen and the song list open
        GameLogic.Instance.ReturnMianWind();
    }

    public override void SetLanguage()
    {
        if (View is not CrashView v) return;
        var lang = LanguageMgr.Instance;
        v.title.text = Title(lang.GetString(LanguageID.crash_title), ProgressSaved);
        v.openLogsText.text = lang.GetString(LanguageID.crash_openlogs);
        v.continueText.text = lang.GetString(LanguageID.crash_continue);
    }

    /// <summary>
    /// The message; when a record could not be written it must not promise the progress is saved, so only
    /// its first half ("Something went wrong"), which every language writes before the dash, is shown.
    /// </summary>
    public static string Title(string text, bool saved)
    {
        if (saved || text == null) return text;
        var dash = text.IndexOf(" — ", StringComparison.Ordinal);
        return dash > 0 ? text[..dash] : text;
    }

    public override void ProcessEvent(MessageBody msg)
    {
        AudioMgr.Instance.BtnSoun();
        switch (msg.msgId)
        {
            case OpenLogs:
                var folder = LogFolder;
                // without a file manager the player still learns where the file is
                if (!FolderOpener.Open(folder) && View is CrashView v)
                    v.folder.text = LanguageMgr.Instance.GetString(LanguageID.crash_logfolder) + "\n" + folder;
                break;
            case Continue:
                DisposeFrom();
                break;
        }
    }
}
