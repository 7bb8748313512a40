using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

/// <summary>
/// Hooks the screens around a run into the play: the revive offer and its countdown, the first-bomb
/// and first-song tips, the mode picker, the rating prompt after the results, and their keys.
/// </summary>
public static class RunScreens
{
    public static void Install(GameEngine engine)
    {
        PlayScreens.OpenDied = OpenDied;
        PlayScreens.CloseDied = static () =>
        {
            if (DiedViewCtrl.HasInstance) DiedViewCtrl.Instance.CloseFrom();
        };
        PlayScreens.OpenFirstDied = static () => FirstDiedViewCtrl.Instance.OpenFrom();
        NoviceGuide.OpenMissView = static () => MissViewCtrl.Instance.OpenFrom();
        HudScreens.OpenModePicker = static () => PatternViewCtrl1.Instance.OpenFrom();
        HudScreens.DisposeModePicker = PatternViewCtrl1.Dispose;
        ResultsHooks.OpenRating = static () => GradeViewCtrl.Instance.OpenFrom();
        // one tick for the process; it reaches whichever revive offer is live
        TimeMgr.AddEvent(TimeState.Share, static (_, ms) =>
        {
            if (DiedViewCtrl.HasInstance) DiedViewCtrl.Instance.Tick(ms);
        });
        engine?.AddSystem(new RunScreenKeys());
    }

    /// <summary>
    /// The revive offer; one that cannot be built must not hold the run dead for ever, so the run ends
    /// a moment later as it does when no revive screen is installed at all.
    /// </summary>
    static void OpenDied()
    {
        var ctrl = DiedViewCtrl.Instance;
        ctrl.OpenFrom();
        if (ctrl.IsOpen) return;
        ctrl.DisposeFrom();
        Log.Error("the revive offer could not be shown; the run ends");
        IEnumeratorMgr.Instance?.InvokeCall(1f, static () =>
        {
            if (GameLogic.Instance.State == GameState.Died) GameLogic.Instance.RewardEnd();
        });
    }

    /// <summary>Enter revives and Escape declines on the revive offer; Enter or Space goes on from the first-bomb tip.</summary>
    sealed class RunScreenKeys : IFrameSystem
    {
        public int Order => -140;

        public void Tick(GameEngine engine)
        {
            var input = engine.Input;
            if (DiedViewCtrl.HasInstance)
            {
                if (input.GetKeyDown(KeyCode.Enter)) DiedViewCtrl.Instance.Key(accept: true);
                else if (input.GetKeyDown(KeyCode.Escape)) DiedViewCtrl.Instance.Key(accept: false);
            }
            if (FirstDiedViewCtrl.HasInstance && FirstDiedViewCtrl.Instance.View != null
                && (input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.Space)))
                MessageSend.Send(FirstDiedViewMes.Continue);
        }
    }
}
