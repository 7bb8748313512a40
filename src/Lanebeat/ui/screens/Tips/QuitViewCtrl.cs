using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

/// <summary>
/// The quit confirmation. "Yes" writes the player's records (user, guns, scenes, chests, cleared
/// recommended songs, in that order), closes the dialog and quits; "No" closes it and lets a paused
/// run go on. It is offered when the window is closed and on Escape at the main screen.
/// </summary>
public class QuitViewCtrl : ViewCtrl<QuitViewCtrl>
{
    static readonly ushort[] Ids = { (ushort)QuitMes.QuitClose, (ushort)QuitMes.Quit };

    public override UIView _UIType => UIView.QuitView;
    public override ushort[] msgIds => Ids;

    /// <summary>True while the dialog is showing.</summary>
    public bool IsOpen => View != null;

    public override void SetLanguage()
    {
        if (View is not QuitView v) return;
        var lang = LanguageMgr.Instance;
        v.title.text = lang.GetString(LanguageID.quit_exit);
        v.yesText.text = lang.GetString(LanguageID.quit_yes);
        v.noText.text = lang.GetString(LanguageID.quit_no);
    }

    public void SetDescribe(string text)
    {
        if (View is QuitView v) v.title.text = text ?? "";
    }

    public override void ProcessEvent(MessageBody msg)
    {
        switch ((QuitMes)msg.msgId)
        {
            case QuitMes.Quit:
                RecordWrites.OnQuit();
                DisposeFrom();
                Log.Info("QuitViewCtrl: the player confirmed quitting");
                Application.Quit();
                break;
            case QuitMes.QuitClose:
                AudioMgr.Instance.BtnSoun();
                DisposeFrom();
                // a run the dialog paused goes on; one the player paused stays paused
                GameLogic.Instance.QuitNO();
                break;
        }
    }

    /// <summary>
    /// Offers the dialog when the window is closed and on Escape at the main screen. Escape while it
    /// shows answers "No", as a desktop dialog does; closing the window again changes nothing.
    /// </summary>
    public static void Install(GameEngine engine)
    {
        engine.wantsToQuit += AskFirst;
        engine.AddSystem(new EscapeWatch());
    }

    static bool AskFirst()
    {
        // a running song waits under the dialog
        if (GameLogic.Instance.InPlay) GameLogic.Instance.GamePause(PauseReason.Quit);
        if (!Instance.IsOpen) Instance.OpenFrom();
        // a dialog that could not be shown must not trap the player in the game
        return !Instance.IsOpen;
    }

    /// <summary>Escape at the main screen opens the dialog; Escape while it shows is its "No".</summary>
    sealed class EscapeWatch : IFrameSystem
    {
        public int Order => -150;

        public void Tick(GameEngine engine)
        {
            if (!engine.Input.GetKeyDown(KeyCode.Escape)) return;
            if (Instance.IsOpen) MessageSend.Send(QuitMes.QuitClose);
            else if (GameLogic.Instance.State == GameState.Wind) Instance.OpenFrom();
        }
    }
}
