/*
 * Checks the window framework: views built from JSON templates, the controllers that open them,
 * the UI roots that stack them and the messages between button and controller. Three small view
 * classes share one template but differ in kind and root, so opening, parking, dimming and hit
 * testing can be compared without a real screen. The constructor writes that template and
 * registers a factory for each kind, which must happen before a view is opened. Closing parks a
 * view for reuse, while disposing destroys it and unregisters its messages.
 */
using System.Numerics;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat.Tests.UI;

public class ViewFrameworkTests : IDisposable
{
    /// <summary>
    /// The root stretches over the whole screen and its only child is a 300 x 120 button in the
    /// middle, so a hit at Centre lands on it.
    /// </summary>
    const string PopTemplate = """
    { "name": "Pop", "rect": { "anchorMin": [0,0], "anchorMax": [1,1] },
      "components": [ { "type": "Canvas" }, { "type": "Raycaster" } ],
      "children": [ { "name": "Btn", "rect": { "size": [300, 120] }, "components": [ { "type": "Image" }, { "type": "Button" } ] } ] }
    """;

    sealed class PopA : ViewBase
    {
        public int bound;
        public override string _path => "Prefabs/UI/Test/Pop";
        public override Transform _root => CommonComs.SecondUIRoot;
        public override UIView _UIType => UIView.CoinsView;
        public override void InitCommponent()
        {
            // Counts how often the view is bound, which shows whether a second opening built it
            // again.
            bound++;
            BindButton("Btn", () => MessageSend.Send((ushort)901));
        }
    }

    /// <summary>
    /// Has the same template and root as PopA but another kind, so two pop-ups can be open together
    /// over one dimming.
    /// </summary>
    sealed class PopB : ViewBase
    {
        public override string _path => "Prefabs/UI/Test/Pop";
        public override Transform _root => CommonComs.SecondUIRoot;
        public override UIView _UIType => UIView.EquipCoinsView;
    }

    sealed class FullScreen : ViewBase
    {
        public override string _path => "Prefabs/UI/Test/Pop";
        public override Transform _root => CommonComs.MainUIRoot;
        public override UIView _UIType => UIView.GradeView;
    }

    /// <summary>
    /// Listens for message 901, which PopA's button sends. The count of made controllers is static
    /// and outlives a test, so the constructor of the tests resets it, while heard belongs to one
    /// instance and tells an old controller from a new one.
    /// </summary>
    public sealed class PopCtrl : ViewCtrl<PopCtrl>
    {
        public static int made;
        public readonly List<ushort> heard = new();
        public PopCtrl() => made++;
        public override UIView _UIType => UIView.CoinsView;
        public override ushort[] msgIds => new ushort[] { 901 };
        public override void ProcessEvent(MessageBody msg) => heard.Add(msg.msgId);
    }

    readonly UiGame ui = new();

    public ViewFrameworkTests()
    {
        ui.game.WriteResource("Prefabs/UI/Test/Pop.json", PopTemplate);
        UIManager.Register(UIView.CoinsView, () => new PopA());
        UIManager.Register(UIView.EquipCoinsView, () => new PopB());
        UIManager.Register(UIView.GradeView, () => new FullScreen());
        PopCtrl.made = 0;
    }

    public void Dispose() => ui.Dispose();

    static Vector2 Centre => new(360, 780);

    [Fact]
    public void Opening_twice_builds_once_and_closing_parks_the_view_untouchable()
    {
        var ctrl = PopCtrl.Instance;
        ctrl.OpenFrom();
        var view = (PopA)ctrl.View;
        ctrl.OpenFrom();
        Assert.Same(view, UIManager.Instance.GetView(UIView.CoinsView));
        Assert.Equal(1, view.bound);
        Assert.Equal(AppLayers.UI, view._ui.sceneObject.layer);
        Assert.True(view.raycaster.enabled);

        ctrl.CloseFrom();
        Assert.Equal(AppLayers.HideUI, view._ui.sceneObject.layer);
        Assert.False(view.raycaster.enabled);
        Assert.Equal(ViewBase.ParkedPosition, view._CanvasRect.anchoredPosition);
        // The controller still holds the same view after closing, so the next opening reuses it.
        Assert.Same(view, ctrl.GetView());

        ctrl.OpenFrom();
        Assert.Equal(Vector2.Zero, view._CanvasRect.anchoredPosition);
        // The anchors stretch the view over the full design size again once it leaves the parking
        // place.
        Assert.Equal(new Vector2(720, 1560), view._CanvasRect.rect.size);
    }

    [Fact]
    public void A_pop_up_pops_in_over_the_dimming_and_two_pop_ups_share_it()
    {
        var dim = CommonComs.TipsImage;
        Assert.False(dim.enabled);
        UIManager.Instance.Open(UIView.CoinsView);
        var a = UIManager.Instance.GetView(UIView.CoinsView);
        Assert.True(dim.enabled);
        // The pop-in starts at scale 0, overshoots to 1.05 after one frame and rests at 1 after
        // three.
        Assert.Equal(0f, a._ui.localScale.X);
        ui.Frames(1);
        Assert.Equal(1.05f, a._ui.localScale.X, 3);
        ui.Frames(2);
        Assert.Equal(1f, a._ui.localScale.X, 3);

        // reopening a parked pop-up replays the pop-in
        UIManager.Instance.Close(UIView.CoinsView);
        UIManager.Instance.Open(UIView.CoinsView);
        Assert.Equal(0f, a._ui.localScale.X);
        Assert.Same(a, UIManager.Instance.GetView(UIView.CoinsView));

        UIManager.Instance.Open(UIView.EquipCoinsView);
        UIManager.Instance.Close(UIView.CoinsView);
        Assert.False(dim.enabled);   // closing either one switches the shared dimming off

        // the dimming sits below the pop-ups and blocks the main screen while on
        UIManager.Instance.Open(UIView.GradeView);
        UIManager.Instance.Close(UIView.EquipCoinsView);
        ui.Frames(3);
        var full = UIManager.Instance.GetView(UIView.GradeView);
        // Both pop-ups are parked and the dimming is off, so the hit reaches the button on the
        // main root.
        Assert.Same(full._ui.Find("Btn").sceneObject, ui.HitAt(Centre)?.sceneObject);
        // Switched on by hand, because no pop-up is open to do it. It lies above the main root and
        // so takes the hit.
        dim.enabled = true;
        Assert.Same(dim, ui.HitAt(Centre));
    }

    [Fact]
    public void Top_root_wins_and_a_parked_view_takes_no_hits()
    {
        UIManager.Instance.Open(UIView.GradeView);   // main root
        UIManager.Instance.Open(UIView.QuitView);    // top root, over it
        ui.Frames(1);
        var quit = UIManager.Instance.GetView(UIView.QuitView);
        Assert.True(ui.HitAt(Centre + new Vector2(0, 40)).transform.IsChildOf(quit._ui));

        UIManager.Instance.Close(UIView.QuitView);
        var full = UIManager.Instance.GetView(UIView.GradeView);
        Assert.True(ui.HitAt(Centre).transform.IsChildOf(full._ui));
        // parked: nothing of the closed view answers, even where it was
        Assert.False(quit.raycaster.enabled);
        // Enabling the raycaster by hand undoes one effect of closing, and the parked view must
        // still be skipped by itself.
        quit.raycaster.enabled = true;
        Assert.True(quit.raycaster.SkipsAll());
        Assert.True(ui.HitAt(Centre).transform.IsChildOf(full._ui));
    }

    [Fact]
    public void A_button_press_sends_its_message_to_the_controller()
    {
        PopCtrl.Instance.OpenFrom();
        ui.Frames(3);
        ui.Press(PopCtrl.Instance.View._ui.Find("Btn"));
        // The press travels from the button through MessageSend to ProcessEvent, and must arrive
        // exactly once.
        Assert.Equal(new ushort[] { 901 }, PopCtrl.Instance.heard);
    }

    [Fact]
    public void After_dispose_the_id_is_unregistered_until_a_new_controller_is_made()
    {
        var first = PopCtrl.Instance;
        first.OpenFrom();
        var ui1 = first.View._ui;
        first.DisposeFrom();
        // The view is looked at only after a frame has passed, so that a destruction carried out
        // at the end of the frame has happened.
        ui.Frames(1);
        Assert.True(ui1.sceneObject.destroyed);
        Assert.Null(UIManager.Instance.GetView(UIView.CoinsView));
        Assert.False(MessageCtrl.Instance.messDic.ContainsKey(901));

        // Asking for Instance after the disposal makes a second controller, which registers 901
        // again. The message must reach that one and not the first.
        var second = PopCtrl.Instance;
        Assert.NotSame(first, second);
        Assert.Equal(2, PopCtrl.made);
        MessageSend.Send((ushort)901);
        Assert.Single(second.heard);
        Assert.Empty(first.heard);
    }

    [Fact]
    public void Closing_or_disposing_a_kind_without_a_view_does_nothing_and_a_screen_without_a_view_class_logs_once()
    {
        UIManager.Instance.Close(UIView.ChestView);
        UIManager.Instance.Dispose(UIView.ChestView);
        SettingViewCtrl.Instance.OpenFrom();
        // Opened twice on purpose: the notice about the missing screen may appear only once in the
        // log.
        SettingViewCtrl.Instance.OpenFrom();
        SettingViewCtrl.Instance.CloseFrom();
        Assert.Null(SettingViewCtrl.Instance.View);
        lock (ui.game.Lines)
            Assert.Single(ui.game.Lines, l => l.line.Contains("SettingViewCtrl.OpenFrom: the SettingView screen is not available yet"));
    }

    [Fact]
    public void A_view_whose_template_is_missing_is_an_error_not_a_crash()
    {
        // The path names a template that was never written, so Open logs an error and leaves no
        // view registered.
        UIManager.Register(UIView.ChestView, () => new MissingView());
        UIManager.Instance.Open(UIView.ChestView);
        Assert.Null(UIManager.Instance.GetView(UIView.ChestView));
        Assert.True(ui.game.Logged(LogLevel.Error, "ChestView could not be built"));
    }

    sealed class MissingView : ViewBase
    {
        public override string _path => "Prefabs/UI/Nope/Nope";
        public override Transform _root => CommonComs.TripleUIRoot;
    }

    [Fact]
    public void List_rows_slide_in_one_after_another_to_the_first_rows_rest()
    {
        var parent = CommonComs.MainUIRoot;
        var rows = new List<ItemView>();
        for (var i = 0; i < 3; i++)
        {
            var rt = new RectTransform();
            new SceneObject("row" + i, rt).transform.SetParent(parent, false);
            rows.Add(new ItemView(rt));
        }
        rows.Reverse();   // out of sibling order on purpose
        var view = new TestList();
        view.PlayListAnmation(rows);
        // The animation sorts the caller's own list into sibling order, so rows[0] below really is
        // the top row.
        Assert.Equal(new[] { "row0", "row1", "row2" }, rows.Select(r => r.rectTrans.name));
        Assert.All(rows, r => Assert.Equal(1500, r.rectTrans.anchoredPosition.X));
        ui.game.Runner.StepSeconds(0.3f);
        Assert.Equal(10, rows[0].rectTrans.anchoredPosition.X, 2);
        // After 0.3 s the first row has arrived while the third is still on its way, which shows
        // the staggered start. By 0.5 s all three are at rest.
        Assert.True(rows[2].rectTrans.anchoredPosition.X > 10);
        ui.game.Runner.StepSeconds(0.2f);
        Assert.All(rows, r => Assert.Equal(10, r.rectTrans.anchoredPosition.X, 2));
    }

    /// <summary>
    /// Adds nothing of its own; the animation under test is inherited from ListView.
    /// </summary>
    sealed class TestList : ListView { }
}
