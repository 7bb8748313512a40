/*
 * Drives the analytics code against a recording sink and a fixed clock, then against the local
 * file sink in a temporary folder. A test queues items through AnalyticsUtil or through the
 * counters of LogEventDataCtrl and RunningLogEvent, calls init, and steps update frame by frame
 * until the items reach the sink. Queue, records and clock are reached through shared statics, so
 * StartWith must set the clock and the sink before a test uses them. Tests about days move the
 * clock or call Restart to imitate a later start of the game.
 */
using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests;

/// <summary>The analytics queue, the funnel counters and events, and the local JSON-lines sink.</summary>
public class AnalyticsTests : DataTestBase
{
    /// <summary>Records what reaches it; can be told to refuse items or not be ready.</summary>
    sealed class RecordingSink : IAnalyticsSink
    {
        public readonly List<string> Sent = new();
        public bool Ready = true;
        public Func<string, bool> Refuse = _ => false;

        public bool CheckReady(out string why) { why = Ready ? null : "switched off"; return Ready; }
        public void LogEvent(string name) => Take(name);
        public void LogEvent(string name, IReadOnlyDictionary<string, string> p) => Take(name + "(" + string.Join(",", p.Select(kv => kv.Key + "=" + kv.Value)) + ")");
        public void SetUserProperty(string key, string value) => Take("user " + key + "=" + value);
        public string Describe() => "recording";
        public void Dispose() { }

        void Take(string item)
        {
            // Throwing before the add means Sent lists only accepted items, and the queue sees a
            // refusal as an exception.
            if (Refuse(item)) throw new IOException("refused " + item);
            Sent.Add(item);
        }
    }

    /// <summary>
    /// Fixes the clock before a test touches the event record, whose registration day depends on
    /// it. It leaves init to the test, so that items can also be queued before the start.
    /// </summary>
    RecordingSink StartWith(bool ready = true, DateTime? now = null)
    {
        Clock.Wall = new FixedWallClock(now ?? new DateTime(2026, 5, 10, 12, 0, 0));
        var sink = new RecordingSink { Ready = ready };
        AnalyticsUtil.Sink = sink;
        return sink;
    }

    static void Frames(int n) { for (int i = 0; i < n; i++) AnalyticsUtil.update(); }

    [Fact]
    public void Events_raised_before_start_go_out_one_per_frame_plain_ones_first()
    {
        var sink = StartWith();
        AnalyticsUtil.LogEventWithParam("p1", new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" });
        AnalyticsUtil.LogEvent("e1");
        AnalyticsUtil.setUserData("lang", "en");
        AnalyticsUtil.LogEvent("e2");
        AnalyticsUtil.LogEventWithParam("p2", new Dictionary<string, string> { ["c"] = "3" });
        AnalyticsUtil.LogEvent("e3");
        Frames(3);
        Assert.Empty(sink.Sent); // not started yet: nothing leaves the queue

        AnalyticsUtil.init();
        var perFrame = new List<int>();
        // Six items and seven frames: the last frame finds the queue empty, so the count stays at
        // 6.
        for (int i = 0; i < 7; i++) { AnalyticsUtil.update(); perFrame.Add(sink.Sent.Count); }

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 6 }, perFrame);
        // The user property was set before e2 was raised but leaves last: plain events go first,
        // then those with parameters, then user data. Within the first two kinds the order of
        // raising is kept.
        Assert.Equal(new[] { "e1", "e2", "e3", "p1(a=1,b=2)", "p2(c=3)", "user lang=en" }, sink.Sent);
    }

    [Fact]
    public void A_sink_that_is_not_ready_sends_nothing_and_the_game_goes_on()
    {
        var sink = StartWith(ready: false);
        AnalyticsUtil.init();
        AnalyticsUtil.LogEvent("e1");
        Frames(5);
        Assert.Empty(sink.Sent);
        Assert.False(AnalyticsUtil.initState);
    }

    [Fact]
    public void An_item_the_sink_keeps_refusing_is_dropped_after_three_tries_and_the_queue_moves_on()
    {
        var sink = StartWith();
        sink.Refuse = item => item == "bad";
        AnalyticsUtil.init();
        AnalyticsUtil.LogEvent("bad");
        AnalyticsUtil.LogEvent("good");

        // MaxTries is 3, so this gives two failures. The refused item stays at the head and holds
        // the good one back, hence two items waiting.
        Frames(AnalyticsUtil.MaxTries - 1);
        Assert.Empty(sink.Sent);
        Assert.Equal(2, AnalyticsUtil.list_waitSend.Count); // still retried
        Frames(1);
        Assert.Single(AnalyticsUtil.list_waitSend); // dropped on the third failure
        // Dropping used up the previous frame, so the good event goes out only in this one.
        Frames(1);
        Assert.Equal(new[] { "good" }, sink.Sent);
        Assert.Contains(log.Lines, l => l.Text.Contains("dropped bad after 3 tries"));
    }

    [Fact]
    public void A_refusal_that_passes_is_retried_not_dropped()
    {
        var sink = StartWith();
        int refusals = 1;
        // The counter falls with each call: 1 > 0 refuses the first try, and 0 > 0 lets the second
        // through.
        sink.Refuse = _ => refusals-- > 0;
        AnalyticsUtil.init();
        AnalyticsUtil.LogEvent("flaky");
        Frames(2);
        Assert.Equal(new[] { "flaky" }, sink.Sent);
    }

    /// <summary>
    /// KeepThree pads with zeros but does not cut: 7 becomes 007, while 1234 keeps its four digits.
    /// </summary>
    [Theory]
    [InlineData(0, "000")]
    [InlineData(7, "007")]
    [InlineData(42, "042")]
    [InlineData(999, "999")]
    [InlineData(1234, "1234")]
    public void Counters_in_event_names_have_at_least_three_digits(int n, string expected) =>
        Assert.Equal(expected, MathTools.KeepThree(n));

    [Fact]
    public void A_prepared_song_on_the_registration_day_raises_its_counted_event()
    {
        var sink = StartWith();
        AnalyticsUtil.init();
        // With 6 plays on record the event is named for the seventh, 007.
        LogEventDataCtrl.Instance.Data.playCount = 6;
        LogEventDataCtrl.Instance.PlayAtFirstDay();
        Frames(1);
        Assert.Equal(new[] { "Lose_007ToPlay" }, sink.Sent);
    }

    /// <summary>
    /// In the first row 0.1 is below the first mark, 0.2 raises 020, 0.3 adds nothing and 0.45
    /// raises 040. In the last row 0.5 raises two marks at once, 0.8 two more, 0.99 none and 1 the
    /// fifth, which the repeated 1 does not raise again.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.1f, 0.2f, 0.3f, 0.45f }, new[] { "020", "040" })]
    [InlineData(new[] { 0.05f, 0.65f }, new[] { "020", "040", "060" })]     // a hitch jumps three marks: each raised once
    [InlineData(new[] { 0.5f, 0.8f, 0.99f, 1f, 1f }, new[] { "020", "040", "060", "080", "100" })]
    public void Progress_marks_are_raised_each_fifth_once(float[] progress, string[] percents)
    {
        var sink = StartWith();
        AnalyticsUtil.init();
        // The marks live in a shared instance, so they are cleared before progress is fed in.
        RunningLogEvent.Instance.Reset();
        foreach (var p in progress) RunningLogEvent.Instance.UpdateProgressEvent(SongLenth.Long, p);
        // One item leaves per frame, so ten frames are enough for the five marks of the longest
        // row.
        Frames(10);
        Assert.Equal(percents.Select(p => "Lose_000Played" + p), sink.Sent);
    }

    [Fact]
    public void Progress_marks_are_not_raised_after_the_registration_day()
    {
        var sink = StartWith(now: new DateTime(2026, 5, 10, 23, 0, 0));
        AnalyticsUtil.init();
        // Reading Data creates the record while the clock still shows 10 May. Without this read
        // the first access would come after the clock has moved, and the later day could become
        // the registration day.
        _ = LogEventDataCtrl.Instance.Data;
        ((FixedWallClock)Clock.Wall).LocalNow = new DateTime(2026, 5, 11, 8, 0, 0);
        RunningLogEvent.Instance.Reset();
        RunningLogEvent.Instance.UpdateProgressEvent(SongLenth.Long, 0.5f);
        Frames(3);
        Assert.Empty(sink.Sent);
        // Only nine hours have passed, from 23:00 to 08:00, yet FirstDay is 1: calendar days are
        // counted, not spans of 24 hours.
        Assert.Equal(1, LogEventDataCtrl.Instance.Data.FirstDay);
    }

    [Fact]
    public void The_first_start_on_a_later_day_raises_the_return_event_once()
    {
        var sink = StartWith(now: new DateTime(2026, 5, 10, 9, 0, 0));
        AnalyticsUtil.init();
        LogEventDataCtrl.Instance.LogPlayCountAtSceondDay(); // registration day: nothing
        LogEventDataCtrl.Instance.Data.playCount = 3;
        // The play count was set on the record directly, so the test marks the change itself
        // before writing.
        LogEventDataCtrl.Instance.dataChange = true;
        LogEventDataCtrl.Instance.WriteData();
        Frames(2);
        Assert.Empty(sink.Sent);

        // The starts cover the first later day, a second start on that same day, and the day
        // after. The same sink is put back after each Restart, so Sent gathers the events of all
        // three passes and must still hold just one.
        foreach (var day in new[] { 11, 11, 12 })
        {
            Restart();
            Clock.Wall = new FixedWallClock(new DateTime(2026, 5, day, 9, 0, 0));
            AnalyticsUtil.Sink = sink;
            AnalyticsUtil.init();
            LogEventDataCtrl.Instance.LogPlayCountAtSceondDay();
            LogEventDataCtrl.Instance.WriteData();
            Frames(2);
        }
        Assert.Equal(new[] { "Retention_Finish003Return" }, sink.Sent);
        Assert.Equal(2, LogEventDataCtrl.Instance.Data.FirstDay);
    }

    [Fact]
    public void A_results_screen_counts_success_or_failure_then_raises_the_check_events_in_order()
    {
        var sink = StartWith();
        AnalyticsUtil.init();
        var ctrl = LogEventDataCtrl.Instance;
        // Two stars count as a failure and three as a success. The id 2016 is passed both times,
        // but its event goes out only once.
        ctrl.LogEnterCheck(2015, 2, 2016);
        ctrl.LogEnterCheck(2015, 3, 2016);
        ctrl.LogThreeEvent(2015);
        Frames(10);

        Assert.Equal(new[] { "Lose_000EnterCheck", "Lose_000Check002Stars", "Shop_FinishEquip2016", "Lose_000EnterCheck", "Lose_000Check003Stars" }, sink.Sent);
        var song = ctrl.GetEventData(2015);
        Assert.Equal((1, 1, 1), (song.FailCount, song.Success, song.ThreeThenCount));
        Assert.Equal((2, 1), (ctrl.Data.accountCount, ctrl.Data.SuccessCount));
    }

    [Fact]
    public void The_record_survives_a_restart_and_a_wipe_registers_anew()
    {
        StartWith(now: new DateTime(2026, 5, 10, 9, 0, 0));
        AnalyticsUtil.init();
        LogEventDataCtrl.Instance.PlayLogEvent(2101);
        LogEventDataCtrl.Instance.PlayCustomSong();
        RecordWrites.OnApplicationPause();
        Restart();
        Assert.Equal(1, LogEventDataCtrl.Instance.PlayCount(2101));
        Assert.Equal(1, LogEventDataCtrl.Instance.Data.customCount);

        // The clock moves before the wipe, so the new registration date can be told from the old
        // one of 10 May.
        Clock.Wall = new FixedWallClock(new DateTime(2026, 6, 1, 9, 0, 0));
        AnalyticsUtil.init();
        RecordWrites.ClearAll();
        Restart();
        Assert.Equal(0, LogEventDataCtrl.Instance.PlayCount(2101));
        Assert.Equal(LocalTime.ToTimestamp(new DateTime(2026, 6, 1, 9, 0, 0)), LogEventDataCtrl.Instance.Data.RegisterDate);
    }

    [Fact]
    public void The_local_sink_writes_a_json_line_per_item_in_a_file_per_day()
    {
        var clock = new FixedWallClock(new DateTime(2026, 5, 10, 23, 59, 0));
        Clock.Wall = clock;
        var folder = Path.Combine(Root, "analytics");
        using var sink = new LocalAnalyticsSink(folder);
        Assert.True(sink.CheckReady(out _));
        sink.LogEvent("Song_2015PlayCount");
        sink.LogEvent("quote \"and\" line\nbreak", new Dictionary<string, string> { ["k"] = "v" });
        clock.LocalNow = new DateTime(2026, 5, 11, 0, 0, 1);
        sink.SetUserProperty("lang", "ar");

        // The files are read while the sink is still open, so its lines must already have been
        // written out. A count of two also shows that the line break inside the name is escaped;
        // left raw, it would split that item over two lines.
        var first = File.ReadAllLines(Path.Combine(folder, "events-2026-05-10.jsonl"));
        var second = File.ReadAllLines(Path.Combine(folder, "events-2026-05-11.jsonl"));
        Assert.Equal(2, first.Length);
        Assert.Single(second);
        var parsed = System.Text.Json.JsonDocument.Parse(first[1]).RootElement;
        Assert.Equal("quote \"and\" line\nbreak", parsed.GetProperty("name").GetString());
        Assert.Equal("v", parsed.GetProperty("params").GetProperty("k").GetString());
        Assert.Equal("ar", System.Text.Json.JsonDocument.Parse(second[0]).RootElement.GetProperty("value").GetString());
    }

    [Fact]
    public void The_local_sink_stops_a_day_at_its_size_cap_and_deletes_old_days()
    {
        Clock.Wall = new FixedWallClock(new DateTime(2026, 5, 20, 10, 0, 0));
        var folder = Path.Combine(Root, "analytics");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "events-2026-05-01.jsonl"), "{}\n");   // older than 14 days
        File.WriteAllText(Path.Combine(folder, "events-2026-05-10.jsonl"), "{}\n");   // kept
        // Fourteen days back from 20 May is 6 May, so the file of 1 May goes and that of 10 May
        // stays.
        using var sink = new LocalAnalyticsSink(folder, maxFileBytes: 2048, keepDays: 14);
        Assert.True(sink.CheckReady(out _));
        Assert.False(File.Exists(Path.Combine(folder, "events-2026-05-01.jsonl")));
        Assert.True(File.Exists(Path.Combine(folder, "events-2026-05-10.jsonl")));

        // The names alone come to 3,090 bytes, so the cap of 2,048 is passed whatever the JSON
        // around them adds. The lower bound below shows that a good part was written before the
        // sink stopped.
        for (int i = 0; i < 200; i++) sink.LogEvent("event number " + i);
        var today = new FileInfo(sink.CurrentFile).Length;
        Assert.InRange(today, 1024, 2048);
        // Reaching the cap is logged once, not again for each event turned away after it.
        Assert.Single(log.Lines, l => l.Text.Contains("reached 2048 bytes"));
    }
}
