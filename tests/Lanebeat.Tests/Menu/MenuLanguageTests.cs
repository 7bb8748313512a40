/*
 * Measures the texts of the main screen, the song list and the results timing line in each
 * language of GameLanguages.All. The game is booted with the real tables and templates, the
 * language is switched, the open screens are told to refresh, and TextFit checks each label
 * against its box. The timing line is measured from a style built by hand, because the results
 * screen is not opened here.
 */
using Lanebeat.Engine.Render;
using Lanebeat.Engine.Render.Text;
using Lanebeat.Tests.Core;
using UiText = Lanebeat.Engine.UI.Text;

namespace Lanebeat.Tests.Menu;

/// <summary>Every text of the main screen, the song list and the results screen fits its box in every language.</summary>
public sealed class MenuLanguageTests : IDisposable
{
    readonly GameFixture game = new();
    readonly TextFit fit = new();

    public MenuLanguageTests()
    {
        MenuFixture.Install(game, "Prefabs/UI/MainUI", "Prefabs/UI/SongUI", "Prefabs/UI/Tips", "Prefabs/UI/GameOver");
        UserDataCtrl.Instance.WriteNovice();
        AdManager.Provider = new VideoAds();
        game.Boot(AppSettings.Empty(), frames: 4);
    }

    public void Dispose()
    {
        fit.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// The theory runs once per language, and each run gets its own instance of this class and so
    /// its own booted game.
    /// </summary>
    public static TheoryData<Country> Languages => GameLanguages.All;

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_menu_and_results_texts_fit_their_boxes(Country language)
    {
        LanguageMgr.Instance.SetCountry((int)language);
        // Both screens were opened during the boot, before the switch, so each has to fetch its
        // texts again.
        MainViewCtrl.Instance.SetLanguage();
        SongViewCtrl.Instance.SetLanguage();
        var main = (MainView)UIManager.Instance.GetView(UIView.MainView);
        fit.Fits("songs tab", main.musicText, language);
        fit.Fits("guns tab", main.equipText, language);
        var list = (SongView)UIManager.Instance.GetView(UIView.SongView);
        fit.Fits("all songs tab", list.mainTabText, language);
        fit.Fits("new songs tab", list.newTabText, language);
        fit.Fits("my music tab", list.customTabText, language);
        SongViewCtrl.Instance.RefeshData();
        // The frames let the list redraw its entries in the new language before they are measured.
        game.Runner.StepFrames(2);
        // The list also holds entries that are switched off; these are skipped because nobody sees
        // their text.
        foreach (var entry in list.verticalDic.Values.Where(e => e.rectTrans.sceneObject.activeSelf))
        {
            fit.Fits("entry title", entry.name, language);
            if (entry.playBtn.sceneObject.activeSelf) fit.Fits("play button", entry.playText, language);
        }

        // the results screen's timing line, early and late, in the longest numbers it shows
        var run = new GameRunData();
        // Three equal errors make the median exactly 123, so the line carries a three-digit
        // number, and the sign switches between the early and the late wording.
        run.ReserveHits(3);
        foreach (var error in new[] { 123f, -123f })
        {
            run.hitErrors[0] = run.hitErrors[1] = run.hitErrors[2] = error;
            run.hitErrorCount = 3;
            var text = AccountViewCtrl.TimingLine(run);
            Assert.Contains("123", text);
            // the results screen's "Timing" line: 26 px, best fit down to 16, in a 640 x 44 box
            var style = UiDrawList.StyleOf(list.mainTabText) with { Size = 26, BoxWidth = 640, BoxHeight = 44, BestFit = true, BestFitMin = 16, BestFitMax = 26, WrapWidth = 0 };
            var layout = fit.Cache.Measure(text, style);
            Assert.True(layout.Fits, $"timing line \"{text}\" does not fit in {language}");
        }
    }
}
