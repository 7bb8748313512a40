/*
 * Boots the game with a scripted advert provider and checks loading, retries, rewarded videos,
 * interstitials, banners and the events and revenue they leave behind. A test raises a provider
 * callback with Raise, which runs it to its end on a new thread, then steps frames so that the
 * game can act on it. It then reads the provider's records, the event list or Preferences. The
 * provider and the event sink are set through static members, so the constructor puts them in
 * place before Boot.
 */
using Lanebeat.Engine.Platform;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Ads;

/// <summary>
/// The advert placements against a provider the test drives: its callbacks arrive on another thread, as an
/// SDK's do, and everything the game does with them happens on the frame loop.
/// </summary>
public sealed class AdTests : IDisposable
{
    readonly GameFixture game = new();
    readonly ScriptedProvider provider = new();
    readonly List<string> events = new();
    /// <summary>
    /// Taken on the thread that builds the test, to prove later that a requester's callback did not
    /// run on the provider's thread.
    /// </summary>
    readonly int mainThread = Environment.CurrentManagedThreadId;

    public AdTests()
    {
        game.CopyPackaged("Prefabs/UI/Tips");
        game.CopyPackaged("Prefabs/UI/HouseAd");
        // The provider and sink must be in place before Boot, or the start-up initialisation and
        // first loads would not be recorded.
        AdManager.Provider = provider;
        AnalyticsUtil.Sink = new EventList(events);
        UserDataCtrl.Instance.WriteNovice(); // a returning player: no guided song
        var settings = AppSettings.Empty();
        settings.Set(AppSettings.LogEnabled, "true");
        game.Boot(settings);
        // Lets the frame loop take up the initialised callback, so tests begin with the first
        // loads already made.
        game.Runner.StepFrames(3);
    }

    public void Dispose() => game.Dispose();

    sealed class EventList(List<string> into) : IAnalyticsSink
    {
        public bool CheckReady(out string why) { why = null; return true; }
        public void LogEvent(string name) => into.Add(name);
        /// <summary>
        /// Written as name{key=value,key=value} in the order the dictionary yields its pairs. Tests
        /// compare whole strings, so reordering an event's parameters breaks them.
        /// </summary>
        public void LogEvent(string name, IReadOnlyDictionary<string, string> p) => into.Add(name + "{" + string.Join(",", p.Select(kv => kv.Key + "=" + kv.Value)) + "}");
        public void SetUserProperty(string key, string value) => into.Add("user " + key + "=" + value);
        public string Describe() => "test";
        public void Dispose() { }
    }

    /// <summary>A provider whose callbacks the test raises, each on a thread of its own.</summary>
    sealed class ScriptedProvider : IAdProvider
    {
        public readonly Dictionary<string, IAdListener> Listeners = new();
        /// <summary>
        /// Holds banner creations as well as loads, so LoadsOf counts both.
        /// </summary>
        public readonly List<(string Unit, float Time)> Loads = new();
        public readonly List<string> Shows = new();
        /// <summary>
        /// True for a show and false for a hide, in call order.
        /// </summary>
        public readonly List<bool> BannerCalls = new();
        /// <summary>
        /// One answer for all units; a test clears it to act out having no advert.
        /// </summary>
        public bool Ready = true;
        /// <summary>
        /// Stamps each load. It gives 0 until a test plugs in the game clock, so load times mean
        /// nothing before that.
        /// </summary>
        public Func<float> Now = () => 0;

        public string Name => "scripted";
        public void Initialise(string sdkKey, Action initialised) => OffThread(initialised);
        public void Listen(string unit, IAdListener listener) => Listeners[unit] = listener;
        public void Load(string unit, AdFormat format) => Loads.Add((unit, Now()));
        public bool IsReady(string unit) => Ready;
        public void Show(string unit, string source) => Shows.Add(unit);
        public void CreateBanner(string unit) => Loads.Add((unit, Now()));
        public void ShowBanner(string unit) => BannerCalls.Add(true);
        public void HideBanner(string unit) => BannerCalls.Add(false);

        /// <summary>
        /// The unit must have been registered through Listen first, as the lookup throws on an
        /// unknown key.
        /// </summary>
        public void Raise(string unit, Action<IAdListener> callback) => OffThread(() => callback(Listeners[unit]));

        /// <summary>
        /// The callback runs on a foreign thread, but Join waits for it, so it has finished and its
        /// writes are visible when the caller goes on. That keeps the tests repeatable.
        /// </summary>
        public static void OffThread(Action a)
        {
            var t = new Thread(() => a());
            t.Start();
            t.Join();
        }
    }

    /// <summary>
    /// The engine's clock, so retry delays are measured in game time.
    /// </summary>
    float Now => (float)Lanebeat.Engine.Runtime.Time.time;

    void Seconds(float s) => game.Runner.StepSeconds(s);

    /// <summary>
    /// Called before checking events, stored values or requester callbacks, which may arrive some
    /// frames after the callback that caused them.
    /// </summary>
    void Flush() => game.Runner.StepFrames(80);

    int LoadsOf(string unit) => provider.Loads.Count(l => l.Unit == unit);

    [Fact]
    public void The_advert_side_starts_when_the_provider_is_ready_and_loads_each_unit()
    {
        Assert.True(AdManager.s_instance.isInitSuccess);
        Assert.Equal(1, LoadsOf("rewarded"));
        Assert.Equal(1, LoadsOf("interstitial"));
        Assert.Equal(1, LoadsOf("banner"));
        Flush();
        Assert.Contains("ad_mediation_init_success", events);
        Assert.Single(events, "ad_reward_request_1st");
    }

    [Fact]
    public void Load_failures_back_off_2_4_8_16_seconds_and_a_success_starts_again_at_2()
    {
        provider.Now = () => Now;
        var retries = new List<float>();
        // Each pass fails the load made by the pass before, so the failures follow one another
        // with no success between them.
        for (int i = 0; i < 4; i++)
        {
            int before = LoadsOf("rewarded");
            float failedAt = Now;
            provider.Raise("rewarded", l => l.OnLoadFailed("rewarded", AdErrorCode.NoFill, "none"));
            // The limit is 2400 steps, 40 seconds at 60 steps a second, well beyond the longest
            // wait of 16.
            game.Runner.RunUntil(() => LoadsOf("rewarded") > before, 60 * 40);
            // A reload falls on a frame, slightly after the exact delay; 2.03 seconds, for
            // instance, rounds to 2.
            retries.Add(MathF.Round(provider.Loads.Last().Time - failedAt));
        }
        Assert.Equal(new[] { 2f, 4f, 8f, 16f }, retries);

        provider.Raise("rewarded", l => l.OnLoaded("rewarded"));
        // The success must be handled on a frame before the next failure is raised, so that the
        // delay has gone back to its start.
        game.Runner.Step();
        int count = LoadsOf("rewarded");
        float at = Now;
        provider.Raise("rewarded", l => l.OnLoadFailed("rewarded", AdErrorCode.NetworkError, "down"));
        game.Runner.RunUntil(() => LoadsOf("rewarded") > count, 60 * 40);
        Assert.Equal(2f, MathF.Round(provider.Loads.Last().Time - at));
    }

    [Fact]
    public void Only_the_first_load_failure_ever_sends_the_first_time_event()
    {
        provider.Raise("rewarded", l => l.OnLoadFailed("rewarded", AdErrorCode.NoFill, "none"));
        provider.Raise("rewarded", l => l.OnLoadFailed("rewarded", AdErrorCode.NoFill, "none"));
        Flush();
        Assert.Equal(2, events.Count(e => e == "ad_reward_request_fail{fail_message=NoFill}"));
        // Matched by its beginning, so the parameters that follow the name do not matter. The
        // ordinary failure event has no 1st in its name and is not counted here.
        Assert.Single(events, e => e.StartsWith("ad_reward_request_1st_fail", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, false, true)]    // watched to the end
    [InlineData(false, false, false)]  // closed early
    [InlineData(false, true, true)]    // the reward reported a moment after the close still counts
    public void A_shown_video_calls_its_requester_once_on_the_frame_loop_after_it_closed(bool rewardFirst, bool rewardLate, bool expected)
    {
        var results = new List<(bool Watched, int Thread)>();
        Assert.True(AdVideoUtil.s_instance.Show(w => results.Add((w, Environment.CurrentManagedThreadId)), "ContinueClick", "DiedViewCtrl"));
        provider.Raise("rewarded", l => l.OnDisplayed("rewarded", new AdInfo(0.001, "scripted", "rewarded", "", AdFormat.Rewarded)));
        if (rewardFirst) provider.Raise("rewarded", l => l.OnRewardReceived("rewarded"));
        provider.Raise("rewarded", l => l.OnHidden("rewarded"));
        if (rewardLate)
        {
            // The reward comes half a second after the close, so the game must still be waiting
            // for it then.
            Seconds(0.5f);
            provider.Raise("rewarded", l => l.OnRewardReceived("rewarded"));
        }
        // Lets the wait for a late reward run out; the video closed early gets its answer only
        // once no reward can be expected.
        Seconds(2f);
        Flush();

        // Comparing with a one-element list checks three things at once: a single call, the right
        // answer and the frame loop's thread.
        Assert.Equal(new[] { (expected, mainThread) }, results);
        Assert.Contains($"ad_reward_close{{type=ContinueClick,placement=DiedViewCtrl,state={(expected ? "1" : "0")}}}", events);
        // The reward event must be there when the answer is yes and absent when it is no.
        Assert.Equal(expected, events.Contains("ad_reward_given{type=ContinueClick,placement=DiedViewCtrl}"));
        Assert.True(LoadsOf("rewarded") >= 2); // the next video is loaded
    }

    [Fact]
    public void A_video_that_fails_to_show_tells_its_requester_no_instead_of_never()
    {
        var results = new List<bool>();
        // Show returns true because a video was ready, so the requester is now owed an answer, and
        // the failure must bring it. The failure carries a null AdInfo, which the handler has to
        // accept.
        Assert.True(AdVideoUtil.s_instance.Show(results.Add, "ClickAD", "SongViewCtrl"));
        provider.Raise("rewarded", l => l.OnDisplayFailed("rewarded", AdErrorCode.DisplayFailed, "broken", null));
        Flush();
        Assert.Equal(new[] { false }, results);
    }

    [Fact]
    public void No_video_ready_shows_the_tip_and_calls_nobody()
    {
        provider.Ready = false;
        var results = new List<bool>();
        // Here the false return value is the whole answer; the callback stays uncalled, unlike
        // when a video starts and then fails.
        Assert.False(AdVideoUtil.s_instance.Show(results.Add, "ClickAD", "SongViewCtrl"));
        Flush();
        Assert.Empty(results);
        Assert.Equal("Ads not ready", ((TipsView)UIManager.Instance.GetView(UIView.TipsView)).des.text);
    }

    [Fact]
    public void Revenue_adds_up_exactly_in_the_store_and_each_impression_is_an_event()
    {
        provider.Raise("rewarded", l => l.OnRevenuePaid("rewarded", new AdInfo(0.0012, "scripted", "rewarded", "p", AdFormat.Rewarded)));
        provider.Raise("interstitial", l => l.OnRevenuePaid("interstitial", new AdInfo(0.002, "scripted", "interstitial", "p", AdFormat.Interstitial)));
        Flush();
        // 0.0012 + 0.002 = 0.0032, kept as text.
        Assert.Equal("0.0032", Preferences.GetString(AdPrefs.UserAllRevenue));
        // a thousand tiny amounts: summed in binary floating point they would drift off 0.1
        for (int i = 0; i < 1000; i++)
            AdManager.addRevenue(0.0001, "scripted", "Banner");
        Flush();
        // 1000 * 0.0001 = 0.1, on top of the 0.0032 already stored.
        Assert.Equal("0.1032", Preferences.GetString(AdPrefs.UserAllRevenue));
        // The Banner amounts are left out because their values may begin with 0.00 too; what
        // remains is one event for each of the two callbacks.
        Assert.Equal(2, events.Count(e => e.StartsWith("Ad_Impression_Revenue{value=0.00", StringComparison.Ordinal) && !e.Contains("Banner")));
        // Only the two paid callbacks lead to this event; the thousand direct addRevenue calls add
        // none.
        Assert.Equal(2, events.Count(e => e.StartsWith("Attribution_AdRevenue", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_banner_that_loads_while_no_screen_wants_it_stays_hidden()
    {
        provider.Raise("banner", l => l.OnLoaded("banner"));
        game.Runner.Step();
        // Loading alone must lead to an explicit hide, as no screen has asked for the banner yet.
        Assert.Equal(new[] { false }, provider.BannerCalls);
        AdBannerUtil.show();
        AdBannerUtil.hide();
        // Both calls reach the provider at once, with no frame stepped between.
        Assert.Equal(new[] { false, true, false }, provider.BannerCalls);
    }

    [Fact]
    public void An_interstitial_shows_only_when_ready_and_counts_its_impression()
    {
        Assert.True(AdPageUtil.s_instance.Show("AccountViewCtrl"));
        // The AdInfo is null here, and the impression must be counted all the same.
        provider.Raise("interstitial", l => l.OnDisplayed("interstitial", null));
        provider.Raise("interstitial", l => l.OnHidden("interstitial"));
        Flush();
        Assert.Contains("ad_inter_show_success{type=AccountViewCtrl}", events);
        // The count is checked both where it is stored and as the user property sent to analytics.
        Assert.Equal(1, Preferences.GetInt(AdPrefs.InterCount));
        Assert.Contains("user ad_inter_count=1", events);
        // Turned off only after the first advert has closed, so readiness is what changes between
        // the two Show calls.
        provider.Ready = false;
        Assert.False(AdPageUtil.s_instance.Show("AccountViewCtrl"));
    }
}
