/*
 * Takes songs from a listed file to a playable level through AndroidManager, and through the ways
 * that can fail. A typical test adds a fixture to CustomGame's music folder, lists it, picks an
 * index and compares Outcomes with the toast, the loading window and the onsets BlockLogic
 * received. Pick returns true once the manager is idle or waiting for taps, so it says nothing
 * about success; Outcomes does. CustomGame runs the analysis inline, and the cancel test swaps
 * runAnalysis to hold it back.
 */
namespace Lanebeat.Tests.Custom;

/// <summary>
/// Playing one of the player's songs: what reaches the run when it works, and that every way it can fail
/// ends with the toast, the loading window closed, the busy state cleared and the player's handle released.
/// </summary>
public class CustomSongFlowTests
{
    /// <summary>
    /// The 13 click times in the fixtures, in seconds: 0.5, 0.9 and so on up to 5.3.
    /// </summary>
    static readonly double[] Clicks = Enumerable.Range(0, 13).Select(i => 0.5 + 0.4 * i).ToArray();

    [Fact]
    public void A_song_whose_path_has_hash_percent_spaces_and_other_letters_becomes_a_level_on_its_clicks()
    {
        using var g = new CustomGame();
        var path = g.AddSong("Ça va #1 100% — 東京 Łódź.mp3", CustomGame.Fixture("clicks-lame.mp3"));
        g.List(path);
        Assert.True(g.Pick(0));
        Assert.Equal([true], g.Outcomes);
        // Clicks 0.4 s apart make 60 / 0.4 = 150 beats per minute.
        Assert.InRange(g.Manager.curBpm, 145, 155);
        // the run gets the onsets on the player's clock: the clicks as the game's decoder plays them (51 ms late)
        var times = BlockLogic.Instance.customOnsets.onsets.Select(o => o.timeMs / 1000.0).ToList();
        Assert.Equal(Clicks.Length - 1, times.Count);   // the last onset is never used
        // The window of 35 to 70 ms lies around the 51 ms decoder delay, so onsets left on the
        // file's own clock, near 0, would fail.
        for (var i = 0; i < times.Count; i++) Assert.InRange(times[i] - Clicks[i], 0.035, 0.07);
    }

    public static TheoryData<string> Failures => new() { "not audio", "empty", "silent", "white noise", "two onsets", "too long", "unreadable", "deleted" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_song_that_cannot_be_a_level_ends_with_the_toast_and_nothing_stuck(string kind)
    {
        // The "too long" case needs the cap: its fixture is the one that plays normally in other
        // tests.
        using var g = new CustomGame(s => s.Set(AndroidManager.MaxSecondsSetting, "4"));
        var png = new byte[3000];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(png, 0);
        var path = kind switch
        {
            "not audio" => g.AddBytes("cover.mp3", png),
            "empty" => g.AddBytes("empty.mp3", []),
            "silent" => g.AddSong("quiet.mp3", CustomGame.Fixture("silence.mp3")),
            "white noise" => g.AddSong("hiss.mp3", CustomGame.Fixture("noise.mp3")),
            "two onsets" => g.AddSong("two.mp3", CustomGame.Fixture("two-clicks.mp3")),   // never a target: the last is unused, the first never handed out
            "too long" => g.AddSong("long.mp3", CustomGame.Fixture("clicks-lame.mp3")),   // 6 s against a 4 s cap
            // a folder named like a song stands in for a file this program may not read (the tests run as root)
            "unreadable" => Directory.CreateDirectory(Path.Combine(g.MusicFolder, "locked.mp3")).FullName,
            _ => g.AddSong("gone.mp3", CustomGame.Fixture("clicks-lame.mp3")),
        };
        g.List(path);
        // Deleted only after listing, so the list still offers a song whose file is gone.
        if (kind == "deleted") File.Delete(path);
        Assert.True(g.Pick(0), "still busy");
        // Exactly one callback, with false. This also rules out a song left waiting for taps,
        // which Pick would accept.
        Assert.Equal([false], g.Outcomes);
        Assert.True(g.ToastShown, "no toast");
        Assert.False(g.LoadingOpen, "the loading window stays open");
        Assert.False(g.PlayerHolds(NativeAudioMgr.Instance.SongID), "the player still holds the song");
        // The run must be left with no onsets from a song that was refused.
        Assert.Empty(BlockLogic.Instance.customOnsets.onsets);
    }

    [Fact]
    public void A_file_cut_off_mid_frame_plays_what_is_there()
    {
        using var g = new CustomGame();
        var whole = File.ReadAllBytes(CustomGame.Fixture("clicks-lame.mp3"));
        // Keeps 60 percent of the bytes plus 137, roughly 3.6 of the 6 seconds, which still holds
        // enough clicks for a level.
        g.List(g.AddBytes("cut.mp3", whole.AsSpan(0, whole.Length * 6 / 10 + 137).ToArray()));
        Assert.True(g.Pick(0));
        Assert.Equal([true], g.Outcomes);
    }

    [Fact]
    public void A_pick_past_the_end_of_the_list_is_the_toast_not_a_crash()
    {
        using var g = new CustomGame();
        g.List(g.AddSong("a.mp3", CustomGame.Fixture("clicks-lame.mp3")));
        // The list has one entry, so index 3 is out of range; true here means only that the
        // manager settled.
        Assert.True(g.Pick(3));
        Assert.Equal([false], g.Outcomes);
        Assert.True(g.ToastShown);
    }

    [Fact]
    public void A_result_for_a_song_the_player_has_left_is_dropped()
    {
        using var g = new CustomGame();
        var first = g.AddSong("first.mp3", CustomGame.Fixture("clicks-lame.mp3"));
        var second = g.AddSong("second.mp3", CustomGame.Fixture("random-hits.mp3"));
        g.List(first, second);
        var outcomes = new List<string>();
        // Both picks come without a frame between them, so the second replaces the first before
        // the first can report.
        g.Manager.DownLoadCustomMusic(0, ok => outcomes.Add("first " + ok));
        g.Manager.DownLoadCustomMusic(1, ok => outcomes.Add("second " + ok));
        Assert.True(g.Settle());
        // Extra frames give a late result of the first song time to turn up before the outcomes
        // are checked.
        g.Game.Runner.StepFrames(30);
        // only the second song is being prepared: its beat is too loose, so it waits for the player's taps
        Assert.True(g.Manager.awaitingTaps);
        // The abandoned song's callback gets neither true nor false, and the second has not
        // finished yet.
        Assert.Empty(outcomes);
        Assert.Equal(second, g.Manager.GetMusicInfo().path);
    }

    [Fact]
    public void A_song_without_a_steady_beat_is_built_on_the_tempo_the_player_taps()
    {
        using var g = new CustomGame();
        g.List(g.AddSong("free.mp3", CustomGame.Fixture("random-hits.mp3")));
        Assert.True(g.Pick(0));
        Assert.True(g.Manager.awaitingTaps);
        // The callback is held back until the taps have settled the tempo.
        Assert.Empty(g.Outcomes);
        for (var i = 0; i < 8; i++)
        {
            g.Game.Runner.PressKey(Lanebeat.Engine.Runtime.KeyCode.Space);
            // The press accounts for the missing 1/60 s, so taps come 0.5 s apart, which is 120
            // beats per minute and the middle of the range checked below.
            g.Game.Runner.StepSeconds(0.5f - 1 / 60f);
        }
        Assert.True(g.Game.Runner.RunUntil(() => g.Outcomes.Count > 0, 60));
        Assert.Equal([true], g.Outcomes);
        Assert.InRange(g.Manager.curBpm, 115, 125);
        Assert.True(BlockLogic.Instance.customOnsets.onsets.Count > 20);
    }

    [Fact]
    public void Escape_while_the_player_should_tap_gives_the_song_up()
    {
        using var g = new CustomGame();
        g.List(g.AddSong("free.mp3", CustomGame.Fixture("random-hits.mp3")));
        Assert.True(g.Pick(0));
        g.Game.Runner.PressKey(Lanebeat.Engine.Runtime.KeyCode.Escape);
        // Read straight after the key press with no further frames, so giving up must report at
        // once.
        Assert.Equal([false], g.Outcomes);
        Assert.False(g.Manager.busy);
    }

    [Fact]
    public void A_song_played_again_starts_from_the_cache_even_renamed()
    {
        using var g = new CustomGame();
        var a = g.AddSong("a.mp3", CustomGame.Fixture("clicks-lame.mp3"));
        // The same bytes under another name: a cache keyed by file name would miss here.
        var b = g.AddSong("renamed copy.mp3", CustomGame.Fixture("clicks-lame.mp3"));
        g.List(a, b);
        Assert.True(g.Pick(0));
        Assert.False(g.Manager.fromCache);
        // Copied to a list now, because the second pick fills customOnsets again.
        var first = BlockLogic.Instance.customOnsets.onsets.Select(o => o.timeMs).ToList();
        Assert.True(g.Pick(1));
        Assert.True(g.Manager.fromCache);
        Assert.Equal(first, BlockLogic.Instance.customOnsets.onsets.Select(o => o.timeMs));
        // Two picks leave a single cache file, so the second did not store its own result.
        Assert.Single(Directory.GetFiles(AnalysisCache.Folder));
    }

    [Fact]
    public void A_history_song_whose_file_was_deleted_shows_the_toast_instead_of_a_run()
    {
        using var g = new CustomGame();
        var path = g.AddSong("kept.mp3", CustomGame.Fixture("clicks-lame.mp3"));
        // Put into the history directly, without playing the song, and the file is deleted
        // afterwards so that the entry outlives it.
        CustomDataCtrl.Instance.AddHistroyQueue(new Music { name = "kept", path = path });
        File.Delete(path);
        var outcomes = new List<bool>();
        g.Manager.DownLoadHistroyMusic(1, outcomes.Add);
        Assert.True(g.Settle());
        Assert.Equal([false], outcomes);
        Assert.True(g.ToastShown);
    }
}

/// <summary>
/// Covers giving up by closing the loading window, where the analysis must end after the close and
/// its result must be ignored.
/// </summary>
public class CustomSongCancelTests
{
    [Fact]
    public void Closing_the_loading_window_while_the_song_is_analysed_gives_it_up()
    {
        using var g = new CustomGame();
        g.List(g.AddSong("a.mp3", CustomGame.Fixture("clicks-lame.mp3")));
        // the analysis runs when the test says, as if it were still going when the player closes the window
        Action pending = null;
        g.Manager.runAnalysis = work => { pending = work; return Task.CompletedTask; };
        g.Manager.DownLoadCustomMusic(0, g.Outcomes.Add);
        // The window is open as soon as the pick returns, before any frame is stepped.
        Assert.True(g.LoadingOpen);
        LoadingMp3Ctrl.Instance.OnClose();
        // The analysis finishes only now, after the close, so its result arrives for a song
        // already given up.
        pending();
        Assert.True(g.Settle());
        Assert.Equal([false], g.Outcomes);
        // Closing the window is the player's own choice, so unlike a failed song it shows no
        // toast.
        Assert.False(g.ToastShown);
        Assert.Empty(BlockLogic.Instance.customOnsets.onsets);
    }
}
