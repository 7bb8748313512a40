/*
 * Opens the five run-screen views on a booted game, once per language, and measures the texts they
 * show. The constructor supplies the UI templates, the repository's own language table and a
 * novice user record, then boots. The test sets the language, opens the views, gathers their text
 * components with a readable name each, and hands the list to the shared TextFit at the end. Two
 * texts join the list late, because an extra action has to write them first.
 */
using Lanebeat.Engine.Render;
using Lanebeat.Engine.Render.Text;
using Lanebeat.Tests.Core;
using Lanebeat.Tests.HUD;
using UiText = Lanebeat.Engine.UI.Text;

namespace Lanebeat.Tests.Died;

/// <summary>Every text of the revive offer, the tips, the rating prompt and the mode picker fits its box in every language, numbers in the player's digits.</summary>
public sealed class RunScreenLanguageTests : IDisposable
{
    readonly GameFixture game = new();
    readonly TextFit fit = new();

    public RunScreenLanguageTests()
    {
        // Templates, language table and user record are all in place before Boot, so nothing the
        // boot loads can miss them.
        foreach (var ui in new[] { "Prefabs/UI/GameOver", "Prefabs/UI/GameRun", "Prefabs/UI/Tips", "Prefabs/UI/GradeUI" }) game.CopyPackaged(ui);
        game.WriteResource("csv/Language.csv", File.ReadAllText(GameFixture.RepoFile("src/Lanebeat/resources/csv/Language.csv")));
        UserDataCtrl.Instance.WriteNovice();
        game.Boot();
    }

    public void Dispose()
    {
        // Released in reverse order of creation: the fit checker goes before the game fixture.
        fit.Dispose();
        game.Dispose();
    }

    public static TheoryData<Country> Languages => GameLanguages.All;

    /// <summary>
    /// The cast throws when the manager holds a view of another type. A view that is not open comes
    /// back as null and only fails where a member is read.
    /// </summary>
    static T View<T>(UIView kind) where T : ViewBase => (T)UIManager.Instance.GetView(kind);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_run_screens_is_written_and_fits_its_box(Country language)
    {
        // The language must be set before the views open, since the texts are read as the views
        // wrote them and are not refreshed here.
        LanguageMgr.Instance.SetCountry((int)language);
        GameLogic.Instance.State = GameState.Died;
        BlockLogic.Instance.gameProgress = 1;
        DiedViewCtrl.Instance.OpenFrom();
        FirstDiedViewCtrl.Instance.OpenFrom();
        MissViewCtrl.Instance.OpenFrom();
        GradeViewCtrl.Instance.OpenFrom();
        PatternViewCtrl1.Instance.OpenFrom();
        var died = View<DiedView>(UIView.DiedView);
        var first = View<FirstDiedView>(UIView.FirstDiedView);
        var miss = View<MissView>(UIView.MissView);
        var grade = View<GradeView>(UIView.GradeView);
        var picker = View<PatternView1>(UIView.PatternView1);
        var texts = new List<(string name, UiText text)>
        {
            ("revive button", died.ContinueText), ("confirm", died.confirmText), ("decline", died.NoThanksText), ("progress", died.sliderText),
            ("bomb tip title", first.tips), ("bomb tip", first.des), ("bomb tip button", first.continueText),
            ("hit tip title", miss.tips), ("hit tip", miss.des), ("hit tip button", miss.continueText),
            ("rating title", grade.tip), ("rating line", grade.des), ("rating go", grade.GoText), ("rating no", grade.NOText),
            ("simple", picker.simpleText), ("simple chosen", picker.simpledText), ("full", picker.fullText), ("full chosen", picker.fulledText),
            ("expert", picker.difficultyText), ("expert chosen", picker.difficultyedText), ("expert locked", picker.greeyText),
        };
        // Progress 1 means the whole song, so the countdown must read 100%.
        died.ShowProgressInCountdown(1);
        texts.Add(("progress in the countdown", died.CountDownText));
        // numbers in the player's digits, as the HUD writes them
        var zero = GameRunView.DigitZeroFor((int)language);
        // The expected text is built from the language's zero character, as digits of one script
        // follow each other in Unicode. With '0' it is "100%"; with a zero of U+0660 it is U+0661,
        // U+0660, U+0660 and a percent sign.
        Assert.Equal(new string(new[] { (char)(zero + 1), zero, zero }) + "%", died.CountDownText.text);
        // Clicking the locked expert mode raises a toast, so the tips view can be fetched only
        // after this message.
        MessageSend.Send(PatternMes.GreeyClick);
        texts.Add(("locked expert toast", View<TipsView>(UIView.TipsView).des));
        foreach (var (name, text) in texts) fit.Fits(name, text, language);
    }
}
