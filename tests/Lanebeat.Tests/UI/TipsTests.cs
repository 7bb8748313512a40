/*
 * Covers the two small windows of the game: the toast and the quit dialog. TipsTests calls SetDes
 * and steps the clock through the rise, the hold and the parking, which puts the view on the
 * HideUI layer instead of destroying it. QuitTests asks the engine to quit, answers the dialog by
 * button or Escape, and checks whether the records were written first. Both classes boot through
 * UiGame and find their view again through UIManager on each use.
 */
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Tests.UI;

public class TipsTests : IDisposable
{
    readonly UiGame ui = new();

    public void Dispose() => ui.Dispose();

    static TipsView Toast => (TipsView)UIManager.Instance.GetView(UIView.TipsView);

    [Fact]
    public void A_toast_rises_100_units_in_a_third_of_a_second_stays_half_a_second_and_is_parked()
    {
        TipsViewViewCtrl.SetDes("Not enough coins");
        Assert.Equal("Not enough coins", Toast.des.text);
        Assert.Equal(0, Toast.image.anchoredPosition.Y);
        Assert.Equal(AppLayers.UI, Toast._ui.sceneObject.layer);

        ui.game.Runner.StepSeconds(0.2f);
        // At 0.2 s of a third of a second a steady rise would stand at 60 units, and the range
        // leaves room for easing.
        Assert.InRange(Toast.image.anchoredPosition.Y, 40f, 75f);
        ui.game.Runner.StepSeconds(0.2f);
        // At 0.4 s the rise is over but the toast is still held, so Playing covers the rise and
        // not the hold.
        Assert.False(TipsViewViewCtrl.Instance.Playing);
        Assert.True(Toast.image.anchoredPosition.Y >= 100);
        Assert.Equal(AppLayers.UI, Toast._ui.sceneObject.layer);

        // One second in all, which is past the rise and hold of about 0.83 s.
        ui.game.Runner.StepSeconds(0.6f);
        Assert.Equal(AppLayers.HideUI, Toast._ui.sceneObject.layer);
        Assert.Equal(ViewBase.ParkedPosition, Toast._CanvasRect.anchoredPosition);
    }

    [Fact]
    public void A_toast_asked_for_while_rising_changes_the_text_without_starting_again()
    {
        TipsViewViewCtrl.SetDes("first");
        ui.game.Runner.StepSeconds(0.15f);
        var y = Toast.image.anchoredPosition.Y;
        TipsViewViewCtrl.SetDes("second");
        Assert.Equal("second", Toast.des.text);
        // The height is the same as before the call, so only the text was replaced and the running
        // rise goes on.
        Assert.Equal(y, Toast.image.anchoredPosition.Y);
        Assert.True(TipsViewViewCtrl.Instance.Playing);
    }

    [Fact]
    public void A_toast_asked_for_during_the_previous_ones_hold_gets_its_own_rise_and_hold()
    {
        TipsViewViewCtrl.SetDes("first");
        ui.game.Runner.StepSeconds(0.6f);            // risen, 0.27 s into its half-second hold
        TipsViewViewCtrl.SetDes("second");
        // Back at the bottom: once the rise is over, a new request starts from the beginning.
        Assert.Equal(0, Toast.image.anchoredPosition.Y);

        ui.game.Runner.StepSeconds(0.5f);            // the first toast's close would have come by now
        Assert.Equal(AppLayers.UI, Toast._ui.sceneObject.layer);
        Assert.Equal("second", Toast.des.text);
        Assert.True(Toast.image.anchoredPosition.Y >= 100);

        // The second toast is now 1.0 s old, past its own 0.83 s, so it must be parked.
        ui.game.Runner.StepSeconds(0.5f);
        Assert.Equal(AppLayers.HideUI, Toast._ui.sceneObject.layer);
    }

    [Fact]
    public void No_toast_is_shown_while_a_run_is_played()
    {
        GameLogic.Instance.State = GameState.BlockRun;
        TipsViewViewCtrl.SetDes("hidden");
        // During a run the request is dropped before a view is even built, so there is nothing to
        // show later.
        Assert.Null(UIManager.Instance.GetView(UIView.TipsView));
        Assert.False(TipsViewViewCtrl.Instance.Playing);
    }
}

public class QuitTests : IDisposable
{
    readonly UiGame ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Null when no dialog is open, which the tests use as the sign that it was closed.
    /// </summary>
    static QuitView Dialog => UIManager.Instance.GetView(UIView.QuitView) as QuitView;

    [Fact]
    public void Closing_the_window_asks_first_and_No_goes_back_to_the_game()
    {
        // The request is answered with false because the player has to be asked first, and the
        // engine is not quitting yet.
        Assert.False(ui.game.Engine.RequestQuit());
        Assert.NotNull(Dialog);
        Assert.False(ui.game.Engine.RequestQuit());   // asking again keeps the one dialog
        ui.Frames(2);
        ui.Press(Dialog._ui.Find("No"));
        ui.Frames(1);
        Assert.Null(Dialog);
        Assert.False(ui.game.Engine.IsQuitting);
    }

    [Fact]
    public void Yes_writes_the_records_and_quits()
    {
        // the user, gun, scene, chest and cleared-songs records, each with a change waiting
        var records = new (string name, IDataCtrl ctrl, Func<bool> changed, Action mark, string file)[]
        {
            Record(UserDataCtrl.Instance), Record(EquipDataMgr.Instance), Record(SceneDataCtrl.Instance),
            Record(ChestDataMgr.Instance), Record(AccountSongDataCtrl.Instance),
        };
        // The data is read before the flag is set, so that a first access cannot come after the
        // mark and disturb it.
        foreach (var r in records) { _ = r.ctrl.data; r.mark(); }
        // what is still unwritten at the moment the game starts quitting (before any save-on-exit)
        var unwritten = new List<string>();
        new SceneObject("quit watch").AddComponent(new QuitWatch(() => unwritten.AddRange(records.Where(r => r.changed()).Select(r => r.name))));
        ui.game.Engine.RequestQuit();
        ui.Frames(2);
        // Capturing starts just before the press, so that only writes caused by Yes are counted.
        // Five records must give five lines.
        using var log = new LogCapture();
        ui.Press(Dialog._ui.Find("Yes"));
        Assert.True(ui.game.Engine.IsQuitting);
        Assert.Empty(unwritten);
        // the save-on-exit that catches other quits does not write them all a second time
        Assert.Equal(records.Length, log.Count(" 吊起 写数据 "));
        foreach (var r in records) Assert.True(File.Exists(r.file), r.name);
        Assert.Null(Dialog);
    }

    /// <summary>
    /// Runs the given action when the engine tells components that it is quitting, which lets the
    /// test look at the change flags at exactly that moment.
    /// </summary>
    sealed class QuitWatch : Component
    {
        readonly Action onQuit;
        public QuitWatch(Action onQuit) => this.onQuit = onQuit;
        public override void OnApplicationQuit() => onQuit();
    }

    /// <summary>
    /// Packs a typed record into a tuple without the type parameter, so that five different kinds
    /// fit in one array. The flag is read through a lambda and therefore gives its value at the
    /// time of the call.
    /// </summary>
    static (string, IDataCtrl, Func<bool>, Action, string) Record<T>(DataCtrl<T> c) where T : class, new() =>
        (typeof(T).Name, c, () => c.dataChange, () => c.dataChange = true, c.nowPath);

    [Theory]
    [InlineData(GameState.Wind, true)]
    [InlineData(GameState.BlockRun, false)]
    public void Escape_offers_quitting_only_at_the_main_screen(GameState state, bool offered)
    {
        GameLogic.Instance.State = state;
        ui.game.Runner.PressKey(KeyCode.Escape);
        ui.Frames(1);
        Assert.Equal(offered, Dialog != null);

        // Escape again answers "No"
        ui.game.Runner.PressKey(KeyCode.Escape);
        ui.Frames(1);
        // In a run no dialog was opened and the second Escape must not open one either. At the
        // main screen it closes the one that is there.
        Assert.Null(Dialog);
        Assert.False(ui.game.Engine.IsQuitting);
    }
}
