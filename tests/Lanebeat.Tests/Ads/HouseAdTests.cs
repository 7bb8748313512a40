/*
 * Plays house adverts through a booted game and checks what the requester's callback and the saved
 * counters end up with. Boot installs a HouseAdProvider whose delayed work lands in a
 * ManualScheduler, so no test waits on real delays. Settle alternates that work, run on another
 * thread, with game frames in which the loop takes the callbacks, so results are asserted only
 * after it. Clip time moves with the frames the runner steps.
 */
using Lanebeat.Engine.Platform;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Ads;

/// <summary>The house adverts end to end: the provider's loads and fills, the clip window, the reward.</summary>
public sealed class HouseAdTests : IDisposable
{
    readonly GameFixture game = new();

    /// <summary>Holds the provider's delayed work until the test runs it, on a worker thread.</summary>
    sealed class ManualScheduler : IAdScheduler
    {
        readonly List<Action> pending = new();
        /// <summary>
        /// The delay is ignored: an action is due as soon as RunAll is next called. The lock is
        /// needed because actions run on a worker thread and may schedule more from there.
        /// </summary>
        public void After(double seconds, Action action) { lock (pending) pending.Add(action); }

        public void RunAll()
        {
            while (true)
            {
                // Copying and emptying the list under the lock lets the actions run outside it, so
                // they can call After themselves. What they add is taken by the next pass, until a
                // pass finds nothing.
                Action[] now;
                lock (pending) { now = pending.ToArray(); pending.Clear(); }
                if (now.Length == 0) return;
                var t = new Thread(() => { foreach (var a in now) a(); });
                t.Start();
                // Waiting here means the work ran off the test's thread, yet is finished when
                // RunAll returns.
                t.Join();
            }
        }
    }

    readonly ManualScheduler scheduler = new();

    HouseAdProvider Boot(double fill = 1, double displayFail = 0)
    {
        game.CopyPackaged("Prefabs/UI/Tips");
        game.CopyPackaged("Prefabs/UI/HouseAd");
        UserDataCtrl.Instance.WriteNovice();
        var house = new HouseAdProvider(new AdSettings(fill, 0.5, 0, displayFail, 0.002, ClipSeconds: 6, SkipAfterSeconds: 3, Seed: 7), scheduler)
        {
            Stage = new HouseAdStage(),
        };
        AdManager.Provider = house;
        var settings = AppSettings.Empty();
        game.Boot(settings);
        Settle();
        return house;
    }

    /// <summary>Runs the provider's work off the loop, then frames so the loop takes its callbacks.</summary>
    void Settle()
    {
        // One round is not enough, because a callback taken in a frame can lead to further delayed
        // work, such as loading the next advert.
        for (int i = 0; i < 3; i++) { scheduler.RunAll(); game.Runner.StepFrames(2); }
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(6.2f, true)]   // watched to the end, then closed
    [InlineData(3.2f, false)]  // closed as soon as the close button showed
    public void A_rewarded_clip_pays_only_when_watched_to_its_end(float closeAfter, bool rewarded)
    {
        var house = Boot();
        Assert.True(house.IsReady("rewarded"));
        var results = new List<bool>();
        Assert.True(AdVideoUtil.s_instance.Show(results.Add, "GiftClick", "MainViewCtrl"));
        Settle();
        var ad = HouseAdViewCtrl.Instance;
        Assert.True(ad.Playing);
        var view = (HouseAdView)UIManager.Instance.GetView(UIView.HouseAdView);
        Assert.False(view.close.sceneObject.activeSelf); // not closable before the skip time
        Assert.Equal("3", view.count.text);

        // The clip lasts 6 s and may be skipped after 3 s, so 6.2 is just past its end and 3.2
        // just past the skip time.
        game.Runner.StepSeconds(closeAfter);
        Assert.True(view.close.sceneObject.activeSelf);
        ad.CloseClicked();
        Assert.False(ad.Playing);
        Settle();
        game.Runner.StepSeconds(1.5f);
        Settle();

        Assert.Equal(new[] { rewarded }, results);
        Assert.Equal(rewarded ? 1 : 0, Preferences.GetInt(AdPrefs.RewardCount));
        // The showing and its revenue are counted in both cases; only the reward depends on how
        // long the clip was watched.
        Assert.Equal(1, Preferences.GetInt(AdPrefs.VideoShowCount));
        Assert.Equal("0.002", Preferences.GetString(AdPrefs.UserAllRevenue));
        Assert.True(house.IsReady("rewarded")); // the next one loaded
    }

    [Fact]
    public void An_interstitial_closes_itself_at_the_end_of_its_clip()
    {
        Boot();
        Assert.True(AdPageUtil.s_instance.Show("AccountViewCtrl"));
        Assert.True(HouseAdViewCtrl.Instance.Playing);
        game.Runner.StepSeconds(6.2f);
        Assert.False(HouseAdViewCtrl.Instance.Playing);
        Settle();
        Assert.Equal(1, Preferences.GetInt(AdPrefs.InterCount));
    }

    [Fact]
    public void With_no_fill_nothing_is_ready_and_the_player_gets_the_tip()
    {
        var house = Boot(fill: 0);
        Assert.False(house.IsReady("rewarded"));
        var results = new List<bool>();
        Assert.False(AdVideoUtil.s_instance.Show(results.Add, "ClickAD", "SongViewCtrl"));
        Assert.Equal(1, AdVideoUtil.s_instance.reqFailCount);
        Assert.Empty(results);
    }

    [Fact]
    public void A_clip_that_fails_to_show_answers_its_requester_with_no_reward()
    {
        Boot(displayFail: 1);
        var results = new List<bool>();
        // Show still answers true here: the request was taken, and the failure reaches the
        // requester later as a single false.
        Assert.True(AdVideoUtil.s_instance.Show(results.Add, "ClickAD", "SongViewCtrl"));
        Assert.False(HouseAdViewCtrl.Instance.Playing);
        Settle();
        Assert.Equal(new[] { false }, results);
    }
}
