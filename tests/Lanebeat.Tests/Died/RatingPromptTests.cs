using System.Text.Json;
using Lanebeat.Engine.Platform;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Died;

/// <summary>When the rating prompt is offered after a run, what its buttons store, and which pages "Go" opens.</summary>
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

    [Theory]
    [InlineData("new player", null, true)]
    [InlineData("declined earlier today", "2026-12-25T00:00:01", false)]
    [InlineData("declined yesterday", "2026-12-24T23:59:59", true)]
    [InlineData("declined last year", "2025-12-30T10:00:00", true)]
    [InlineData("rated", "rated", false)]
    public void The_prompt_comes_to_a_new_player_and_back_a_day_after_a_decline_but_never_after_rating(string who, string declinedAt, bool due)
    {
        if (declinedAt == "rated") GradeDataCtrl.Instance.Grade();
        else if (declinedAt != null)
        {
            clock.LocalNow = DateTime.Parse(declinedAt, System.Globalization.CultureInfo.InvariantCulture);
            GradeDataCtrl.Instance.Close();
            clock.LocalNow = new DateTime(2026, 12, 25, 23, 59, 59);
        }
        Assert.True(due == GradeViewCtrl.OfferAfterRun(), who);
        Assert.Equal(due, View != null);
        if (due && declinedAt != null)
        {
            // offered again today: not again before tomorrow
            Ctrl.DisposeFrom();
            Assert.Equal(LocalTime.Now(), Stored().lastCloseTime);
            Assert.False(GradeViewCtrl.OfferAfterRun());
        }
    }

    [Fact]
    public void No_declines_for_today_and_Go_counts_as_rated_so_the_prompt_stops_coming()
    {
        GradeViewCtrl.OfferAfterRun();
        Press("No");
        Assert.Null(View);
        Assert.Equal((1, LocalTime.Now()), Stored());
        Assert.False(GradeViewCtrl.OfferAfterRun());

        clock.Advance(TimeSpan.FromDays(1));
        Assert.True(GradeViewCtrl.OfferAfterRun());
        Press("Go");
        Assert.Null(View);
        Assert.Equal(2, Stored().grade);
        clock.Advance(TimeSpan.FromDays(30));
        Assert.False(GradeViewCtrl.OfferAfterRun());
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
        GradeViewCtrl.OfferAfterRun();
        Press("Go");
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, opened);
        Assert.Null(View);
        Assert.Equal(2, Stored().grade);
    }
}
