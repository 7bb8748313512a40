/*
 * Takes the game from boot through a played song to the results screen and checks what is paid
 * there. Boot installs the tables, charts, music, templates and advert provider before the game
 * starts, and PlayToResults then steps song 2015 until the state is Account. The tests compare the
 * amounts held by AccountViewCtrl with the saved balance and stars. The timing line is tested
 * apart, on hit errors written by hand, without booting or playing.
 */
using Lanebeat.Engine.Platform;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Main;

/// <summary>The menu loop through a real play: song list → song 2015 by autoplay → results paid once → back to the menu.</summary>
public sealed class ResultsTests : IDisposable
{
    readonly GameFixture game = new();

    /// <summary>
    /// Reports from a second thread, the reward before the closing, and joins that thread so both
    /// callbacks have finished when Show returns. Listeners are kept by unit, and a later one for
    /// the same unit replaces the earlier.
    /// </summary>
    sealed class WatchedAds : IAdProvider
    {
        readonly Dictionary<string, IAdListener> listeners = new();
        public string Name => "watched";
        public void Initialise(string sdkKey, Action initialised) => initialised();
        public void Listen(string unit, IAdListener listener) => listeners[unit] = listener;
        public void Load(string unit, AdFormat format) { }
        public bool IsReady(string unit) => true;
        public void Show(string unit, string source)
        {
            // The lookup throws for a unit that has no listener, so Listen has to come before
            // Show.
            var l = listeners[unit];
            var t = new Thread(() => { l.OnRewardReceived(unit); l.OnHidden(unit); });
            t.Start();
            t.Join();
        }
        public void CreateBanner(string unit) { }
        public void ShowBanner(string unit) { }
        public void HideBanner(string unit) { }
    }

    /// <summary>
    /// Can run once per fixture: File.Copy does not overwrite, so a second call would throw on the
    /// first file already there.
    /// </summary>
    void Boot(bool guide = false)
    {
        foreach (var (folder, pattern) in new[] { ("csv", "*.csv"), ("Json/song", "*.json") })
        {
            var dir = Path.Combine(game.Resources, folder);
            Directory.CreateDirectory(dir);
            foreach (var file in Directory.GetFiles(GameFixture.RepoFile("src/Lanebeat/resources/" + folder), pattern))
                File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        }
        Directory.CreateDirectory(Path.Combine(game.Resources, "mp3"));
        File.Copy(GameFixture.RepoFile("src/Lanebeat/resources/mp3/2015.mp3"), Path.Combine(game.Resources, "mp3", "2015.mp3"));
        foreach (var ui in new[] { "Prefabs/UI/MainUI", "Prefabs/UI/SongUI", "Prefabs/UI/Tips", "Prefabs/UI/GameOver", "Prefabs/Equips" }) game.CopyPackaged(ui);
        // The record is written before the boot so that the game already finds it when it starts.
        if (!guide) UserDataCtrl.Instance.WriteNovice();
        AdManager.Provider = new WatchedAds();
        var settings = AppSettings.Empty();
        settings.Set(AppSettings.LogEnabled, "true");
        game.Boot(settings, frames: 4);
    }

    public void Dispose() => game.Dispose();

    AccountsView Results => (AccountsView)UIManager.Instance.GetView(UIView.AccountsView);

    void PlayToResults()
    {
        Autoplay.Install(game.Engine);
        BlockLogic.Instance.ToPalyMp3Id = 2015;
        Assert.True(BlockLogic.Instance.PrepareBlockAndSong(2015));
        var states = new List<GameState>();
        // Gives up after 24,000 steps, so a play that gets stuck fails at the assert below instead
        // of hanging.
        for (var i = 0; i < 60 * 400 && GameLogic.Instance.State != GameState.Account; i++)
        {
            // Notes a state when it differs from the last one noted; the list serves the failure
            // message.
            if (states.Count == 0 || states[^1] != GameLogic.Instance.State) states.Add(GameLogic.Instance.State);
            // The sleep gives real time to work on other threads, which stepping the game clock
            // alone does not.
            if (GameLogic.Instance.State is GameState.Wind or GameState.None) Thread.Sleep(1);
            game.Runner.Step();
        }
        Assert.Equal(GameState.Account, GameLogic.Instance.State);
        // More than 100 recorded hits show that the song was really played and did not just run
        // past.
        Assert.True(GameRunData.Instance.hitErrorCount > 100, "hits " + GameRunData.Instance.hitErrorCount + " states " + string.Join(",", states) + " touches " + GameRunData.Instance.hazardTouches + " misses " + GameRunData.Instance.missCount + " " + string.Join("\n", game.Lines.Where(l => l.level >= LogLevel.Warning).Select(l => l.line).Distinct().Take(15)));
    }

    [Fact]
    public void A_played_song_pays_its_coins_and_stars_once_and_continue_returns_to_the_menu()
    {
        Boot();
        int before = UserDataCtrl.Instance.data.goldCount;
        PlayToResults();
        int gold = AccountViewCtrl.Instance.runGold;
        Assert.True(gold > 0, $"gold {gold} stars run {GameRunData.Instance.nowstarCount} paid {AccountViewCtrl.Instance.runStars} guide {NoviceGuide.IsNoviceGuide} progress {BlockLogic.Instance.gameProgress}");
        Assert.True(3 == AccountViewCtrl.Instance.runStars, $"gold {gold} stars run {GameRunData.Instance.nowstarCount} paid {AccountViewCtrl.Instance.runStars} guide {NoviceGuide.IsNoviceGuide} progress {BlockLogic.Instance.gameProgress}");
        Assert.Equal(before + gold, UserDataCtrl.Instance.data.goldCount);
        // Stars are kept in two places, the user data and DataManager's record for the game mode,
        // and both must show the three.
        Assert.Equal(3, UserDataCtrl.Instance.data.GetSongStar(2015));
        Assert.Equal(3, DataManager.getSongStar(2015, BlockLogic.Instance.m_GameModel));
        Assert.Equal("+" + gold, Results.goldText.text);
        Assert.Contains("ms", Results.timing.text);

        AccountViewCtrl.Instance.OpenFrom(); // opened again before leaving: nothing more is paid
        Assert.Equal(before + gold, UserDataCtrl.Instance.data.goldCount);

        game.Runner.StepSeconds(3); // the coins fly to the balance (taps wait for them)
        Assert.Equal(GameState.Account, GameLogic.Instance.State);
        // Whatever its name suggests, this is the button that leaves the results for the menu.
        game.Press(Results.rewardBtn);
        Assert.Equal(GameState.Wind, GameLogic.Instance.State);
        Assert.NotNull(UIManager.Instance.GetView(UIView.MainView));
        Assert.Null(AccountViewCtrl.Instance.View);
    }

    [Fact]
    public void The_triple_coins_video_pays_twice_the_run_once_even_after_the_gift()
    {
        Boot();
        PlayToResults();
        int gold = AccountViewCtrl.Instance.runGold;
        int paid = UserDataCtrl.Instance.data.goldCount;
        MessageSend.Send(AccountMes.GoldClick);
        game.Runner.StepSeconds(2);
        // The run itself was paid on arrival, so the video adds the other two thirds. With 40
        // coins earned, 40 are already in the balance, the video adds 80 and the label reads +120.
        Assert.Equal(paid + 2 * gold, UserDataCtrl.Instance.data.goldCount);
        Assert.Equal("+" + 3 * gold, Results.goldText.text);
        // The provider has a video ready at any time, so it is the screen that must refuse the
        // second payment.
        MessageSend.Send(AccountMes.GoldClick);
        game.Runner.StepSeconds(2);
        Assert.Equal(paid + 2 * gold, UserDataCtrl.Instance.data.goldCount);
    }

    /// <summary>
    /// Positive errors are early, negative ones late, and a median of 0 is on time. Sorted, the
    /// first row is 18, 20, 21, 22, 25: the median is 21, and the expected spread of 2 matches the
    /// distance between the quartiles, 22 - 20. No hits give an empty line.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 20, 22, 18, 25, 21 }, "Early by 21 ms · spread 2 ms")]
    [InlineData(new float[] { -30, -34, -28 }, "Late by 30 ms · spread 3 ms")]
    [InlineData(new float[] { 3, -2, 1, -1 }, "On time · spread 3 ms")]
    [InlineData(new float[0], "")]
    public void The_timing_line_gives_the_median_error_and_the_spread_of_the_hits(float[] errors, string expected)
    {
        game.CopyPackaged("Prefabs/UI/Tips");
        var dir = Path.Combine(game.Resources, "csv");
        Directory.CreateDirectory(dir);
        // The game is not booted here, so the table with the wording is put in place by hand.
        File.Copy(GameFixture.RepoFile("src/Lanebeat/resources/csv/Language.csv"), Path.Combine(dir, "Language.csv"));
        var run = new GameRunData();
        // Room has to be reserved before the copy, and hitErrorCount then tells how many entries
        // count.
        run.ReserveHits(errors.Length);
        Array.Copy(errors, run.hitErrors, errors.Length);
        run.hitErrorCount = errors.Length;
        Assert.Equal(expected, AccountViewCtrl.TimingLine(run));
    }
}
