using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>
/// The mode picker's rules: each tab sets how the run is spawned (simple = the short cut of the
/// song, full, expert with swinging targets); the last choice before the first tap is the run's mode.
/// The HUD disposes it on that tap or when its gun picker opens.
/// </summary>
public class PatternViewCtrl1 : ViewCtrl<PatternViewCtrl1>
{
    static readonly ushort[] Ids =
    {
        (ushort)PatternMes.SimpleClick, (ushort)PatternMes.FullClick, (ushort)PatternMes.DifficultyClick, (ushort)PatternMes.GreeyClick,
    };

    public override UIView _UIType => UIView.PatternView1;
    public override ushort[] msgIds => Ids;

    /// <summary>The tab every new picker starts on and applies: simple for players; --play --mode and the benchmarks ask for another.</summary>
    public static GameModel StartMode = GameModel.Simple;

    static PatternViewCtrl1()
    {
        SingletonRegistry.TrackStatic(nameof(PatternViewCtrl1), static () => StartMode = GameModel.Simple);
    }

    public override void OpenFrom()
    {
        base.OpenFrom();
        if (View is not PatternView1 v) return;
        // the stored mode of this song is read, but every player may pick expert
        UserDataCtrl.Instance.GetDifficultyModel(BlockLogic.Instance.ToPalyMp3Id);
        v.UnlockExpert();
    }

    public override void SetLanguage()
    {
        if (View is not PatternView1 v) return;
        var lang = LanguageMgr.Instance;
        v.simpleText.text = v.simpledText.text = lang.GetString(LanguageID.game_simple);
        v.fullText.text = v.fulledText.text = lang.GetString(LanguageID.game_full);
        v.difficultyText.text = v.difficultyedText.text = v.greeyText.text = lang.GetString(LanguageID.game_expert);
    }

    public override void ProcessEvent(MessageBody msg)
    {
        switch ((PatternMes)msg.msgId)
        {
            case PatternMes.SimpleClick: BlockLogic.Instance.SetMode(GameModel.Simple); break;
            case PatternMes.FullClick: BlockLogic.Instance.SetMode(GameModel.Full); break;
            case PatternMes.DifficultyClick: BlockLogic.Instance.SetMode(GameModel.Difficult); break;
            case PatternMes.GreeyClick: TipsViewViewCtrl.SetDes(LanguageMgr.Instance.GetString(LanguageID.pattern_tryexpert)); break;
        }
    }

    /// <summary>The HUD's first tap or its gun picker ends the choice.</summary>
    public static void Dispose()
    {
        if (HasInstance) Instance.DisposeFrom();
    }

    /// <summary>Logs which mode the run starts in (once per picker, when it goes).</summary>
    public override void DisposeFrom()
    {
        if (View is PatternView1) Log.Info("mode picker: the run plays " + BlockLogic.Instance.m_GameModel);
        base.DisposeFrom();
    }
}
