using System.Text.Json;
using Lanebeat.Engine.Platform;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Died;

/// <summary>What the rating prompt's buttons store, and which pages "Go" opens.</summary>
public sealed class RatingPromptTests : IDisposable
{
    readonly GameFixture game = new();
    readonly FixedWallClock clock = new(new DateTime(2026, 12, 25, 23, 59, 59));
    readonly List<string> opened = new();
    readonly Func<string, bool> launch = UrlOpener.Launch;
    readonly IWallClock wall = Clock.Wall;

    public RatingPromptTests()
    {
        game.CopyPackaged("Prefabs/UI/GradeUI");
        Clock.Wall = clock;
        UrlOpener.Launch = url => { opened.Add(url); return true; };
        UserDataCtrl.Instance.WriteNovice();
        game.Boot();
    }

    public void Dispose()
    {
        UrlOpener.Launch = launch;
        Clock.Wall = wall;
        game.Dispose();
    }

    static GradeViewCtrl Ctrl => GradeViewCtrl.Instance;
    GradeView View => (GradeView)UIManager.Instance.GetView(UIView.GradeView);

    /// <summary>The record as written on disk.</summary>
    (int grade, long lastCloseTime) Stored()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.Data, "json", "grade.json")));
        return (doc.RootElement.GetProperty("grade").GetInt32(), doc.RootElement.GetProperty("lastCloseTime").GetInt64());
    }

    void Press(string path) => game.Press(View._ui.Find(path));

    [Fact]
    public void No_declines_for_today_and_Go_counts_as_rated()
    {
        Ctrl.OpenFrom();
        Assert.Equal(LanguageMgr.Instance.GetString(LanguageID.button_comment), View.GoText.text);
        Press("No");
        Assert.Null(View);
        Assert.Equal((1, LocalTime.Now()), Stored());

        Ctrl.OpenFrom();
        Press("Go");
        Assert.Null(View);
        Assert.Equal(2, Stored().grade);
        Assert.True(GradeDataCtrl.Instance.HasGrade());
    }

    [Theory]
    [InlineData("https://lanebeat.example/game", "https://lanebeat.example/game")]
    [InlineData("", null)]
    [InlineData("http://lanebeat.example/game", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("lanebeat.example/https", null)]
    [InlineData("https://user:secret@lanebeat.example/", null)]
    [InlineData("javascript:alert(1)//https", null)]
    public void Go_opens_only_an_absolute_https_page_and_always_closes(string storeUrl, string expected)
    {
        AppSettings.Current.Set(AppSettings.StoreUrl, storeUrl);
        Ctrl.OpenFrom();
        Press("Go");
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, opened);
        Assert.Null(View);
        Assert.Equal(2, Stored().grade);
    }
}

/// <summary>
/// The way out of a dead run to the menu through the real results screen, and whether the rating
/// prompt comes on it: to a new player, again a calendar day after a decline, never after rating.
/// </summary>
public sealed class RatingScheduleTests : IDisposable
{
    static readonly DateTime Now = new(2026, 12, 25, 23, 59, 59);
    readonly IWallClock wall = Clock.Wall;
    readonly FixedWallClock clock = new(Now);
    readonly ReviveGame g;

    public RatingScheduleTests()
    {
        Clock.Wall = clock;
        g = new ReviveGame(realResults: true);
    }

    public void Dispose()
    {
        g.Dispose();
        Clock.Wall = wall;
    }

    static GradeView Prompt => (GradeView)UIManager.Instance.GetView(UIView.GradeView);

    [Theory]
    [InlineData("new player", null, true)]
    [InlineData("declined earlier today", "2026-12-25T00:00:01", false)]
    [InlineData("declined yesterday", "2026-12-24T23:59:59", true)]
    [InlineData("declined last year", "2025-12-30T10:00:00", true)]
    [InlineData("rated", "rated", false)]
    public void Declining_the_revive_leads_through_the_results_to_the_menu_with_the_prompt_when_due(string who, string declinedAt, bool due)
    {
        if (declinedAt == "rated") GradeDataCtrl.Instance.Grade();
        else if (declinedAt != null)
        {
            clock.LocalNow = DateTime.Parse(declinedAt, System.Globalization.CultureInfo.InvariantCulture);
            GradeDataCtrl.Instance.Close();
            clock.LocalNow = Now;
        }
        g.Die();
        g.Seconds(3.1f);
        g.Press("NoThanksBtn");
        g.Press("NoThanksBtn");
        Assert.Equal(1, g.ResultsOpened);
        Assert.Equal(GameState.Account, ReviveGame.State);
        var results = (AccountsView)UIManager.Instance.GetView(UIView.AccountsView);
        g.Game.Runner.StepSeconds(2f); // the stars and coins come in
        g.Game.Press(results._ui.Find("bottom/RewardBtn"));
        g.Game.Runner.StepFrames(3);

        Assert.Equal(GameState.Wind, ReviveGame.State);
        Assert.True(due == (Prompt != null), who);
        if (!due) return;
        // over the menu and under the finger: "No" takes the press
        g.Game.Press(Prompt._ui.Find("No"));
        Assert.Null(Prompt);
        Assert.True(GradeDataCtrl.Instance.OldPlay());
        Assert.False(LocalTime.IsNewDay(GradeDataCtrl.Instance.data.lastCloseTime));
    }
}
