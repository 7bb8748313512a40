/*
 * Checks the rules by which play changes the saved records: stars, coins, songs, top scores, hard
 * mode marks, first-time flags and sound settings. The tests call the controllers directly, then
 * look at the data, at the messages a listener heard and, where a write must happen at once, at
 * the record file. The constructor sets a hook that names song 2130 as the one playing, and
 * Dispose clears the static hooks again.
 */
using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests;

public class ProgressRecordTests : DataTestBase
{
    static ushort Id<T>(T id) where T : struct, Enum => MessageIds.Of(id);

    /// <summary>
    /// Reward takes no song id, so the stars it gives go to the song this hook returns.
    /// </summary>
    public ProgressRecordTests() => DataHooks.PlayingSongId = () => 2130;

    public override void Dispose()
    {
        // Hooks are static, so both are cleared here even though only one test sets the second.
        DataHooks.PlayingSongId = null;
        DataHooks.ShowSongLoading = null;
        base.Dispose();
    }

    UserDataCtrl User => UserDataCtrl.Instance;

    [Fact]
    public void Stars_only_go_up_and_a_raise_alone_does_not_mark_the_record_changed()
    {
        var ear = new TestListener(Id(SongMes.RefeshStar), Id(MainMes.RefeshGold));
        User.data.ChangeStar(2130, 1);
        // Giving the first star is only preparation; the flag and the heard messages are reset so
        // that the checks see the effect of Reward alone.
        User.dataChange = false;
        ear.Heard.Clear();

        User.Reward(0, 3);
        Assert.Equal(3, User.data.GetSongStar(2130));
        Assert.False(User.dataChange);
        Assert.Equal(new[] { (Id(SongMes.RefeshStar), (object)2130) }, ear.Ids);

        // One star is below the three already held, so only the coins change, and they are what
        // marks the record.
        User.Reward(50, 1);
        Assert.Equal(3, User.data.GetSongStar(2130));
        Assert.Equal(50, User.data.goldCount);
        Assert.True(User.dataChange);
        Assert.Equal(Id(MainMes.RefeshGold), ear.Ids[^1].Id);
        // Skips the star message from the first reward; the second must not have sent another.
        Assert.DoesNotContain(ear.Ids.Skip(1), h => h.Id == Id(SongMes.RefeshStar));
    }

    [Fact]
    public void Buying_songs_charges_once_and_never_below_the_balance()
    {
        var ear = new TestListener(Id(SongMes.RefeshSong));
        User.AddGold(100);

        Assert.False(User.BuySong(3001, 150));
        Assert.True(User.BuySong(3001, 80));
        Assert.Equal(20, User.data.goldCount);
        // Buying an owned song succeeds but takes nothing and logs an error: the balance stays at
        // 20 and no second song message is sent.
        Assert.True(User.BuySong(3001, 10));
        Assert.Equal(20, User.data.goldCount);
        Assert.True(log.Has(LogLevel.Error, "已经拥有歌曲 ，却再次购买 ？？"));
        // The limit is exact: 21 of 20 coins is refused, while 20 of 20 is accepted and leaves 0.
        Assert.False(User.Buy(21));
        Assert.True(User.Buy(20));
        Assert.Equal(0, User.data.goldCount);
        Assert.Equal(new[] { (Id(SongMes.RefeshSong), (object)3001) }, ear.Ids);
    }

    [Fact]
    public void A_song_from_an_advert_opens_the_download_screen_once_and_the_import_ids_always_succeed()
    {
        var shown = new List<(bool, int, bool)>();
        DataHooks.ShowSongLoading = (net, id, failed) => shown.Add((net, id, failed));

        // The ids -9999 and 0 succeed without opening the screen or adding a song. An owned song,
        // such as the default 2015, gives false.
        Assert.True(User.AdGetSong(-9999));
        Assert.True(User.AdGetSong(0));
        Assert.True(User.AdGetSong(3002));
        Assert.False(User.AdGetSong(3002));
        Assert.False(User.AdGetSong(2015));

        Assert.Equal(new[] { (true, 3002, false) }, shown);
        Assert.Equal(4, User.data.songDatas.Count);
    }

    [Fact]
    public void Top_scores_only_rise_and_unknown_songs_give_zero()
    {
        Assert.True(User.SetTopScore(2015, 300));
        Assert.False(User.SetTopScore(2015, 299));
        // An equal score is no new record, so it returns false as a lower one does.
        Assert.False(User.SetTopScore(2015, 300));
        Assert.False(User.SetTopScore(4444, 10));
        Assert.Equal(300, User.GetTopScore(2015));
        Assert.Equal(0, User.GetTopScore(4444));
    }

    [Theory]
    [InlineData(3, false, 0, 1)]
    [InlineData(3, true, 1, 2)]
    [InlineData(3, false, 1, 1)]
    [InlineData(2, true, 1, 1)]
    [InlineData(3, true, 2, 2)]
    public void The_end_of_a_run_moves_the_hard_mode_mark(int stars, bool hard, int before, int after)
    {
        // Three stars move the mark from 0 to 1 in normal mode and from 1 to 2 in hard mode. Two
        // stars in hard mode leave it at 1, and 2 is not passed.
        User.SetDifficultyModel(2130, before);
        User.FinishRun(2130, 0, stars, guidedRun: false, hardModel: hard);
        Assert.Equal(after, User.GetDifficultyModel(2130));
    }

    [Fact]
    public void Only_runs_of_more_than_one_star_outside_the_guided_run_join_the_cleared_songs()
    {
        // Each of these runs breaks one condition: the first has a single star, the second is
        // guided. Two stars outside the guided run are enough.
        User.FinishRun(2130, 10, 1, guidedRun: false, hardModel: false);
        User.FinishRun(2015, 10, 3, guidedRun: true, hardModel: false);
        Assert.Empty(AccountSongDataCtrl.Instance.data.FirstSongIDs);

        User.FinishRun(2130, 10, 2, guidedRun: false, hardModel: false);
        Assert.True(AccountSongDataCtrl.Instance.HasIdInFirst(2130));
        Assert.Contains("2130", File.ReadAllText(RecordPath("accountSongIDs.json")));
    }

    [Fact]
    public void First_time_flags_go_from_zero_to_one_once()
    {
        // This call both answers and sets its flag, whereas IsFirstLogic only reads and stays true
        // until WriteNovice.
        Assert.True(User.FirstDifficulty());
        Assert.False(User.FirstDifficulty());

        Assert.True(User.IsFirstLogic);
        User.WriteNovice();
        Assert.False(User.IsFirstLogic);
        Assert.Equal(6, SceneDataCtrl.Instance.data.sceneID);
        Assert.Contains("\"FirstLogic\": 1", File.ReadAllText(RecordPath("userData.json")));
        // The first WriteNovice chose scene 6; a later call must not overwrite the scene the
        // player installed since.
        SceneDataCtrl.Instance.InstallScene(2);
        User.WriteNovice();
        Assert.Equal(2, SceneDataCtrl.Instance.data.sceneID);
    }

    [Fact]
    public void Clearing_the_user_record_writes_defaults_at_once_and_refreshes_the_coins()
    {
        var ear = new TestListener(Id(MainMes.RefeshGold));
        User.AddGold(500);
        User.ClearData();

        Assert.Equal(0, User.data.goldCount);
        Assert.False(User.dataChange);
        Assert.Contains("\"goldCount\": 0", File.ReadAllText(RecordPath("userData.json")));
        // One message comes from adding the coins and one from clearing.
        Assert.Equal(2, ear.Ids.Count);
    }

    [Fact]
    public void Sound_and_vibration_are_written_at_once_only_when_they_change()
    {
        var ctrl = AppSetDataCtrl.Instance;
        ctrl.SetSoundAndVibration(0, 0, false);
        Assert.False(File.Exists(RecordPath("appSetData.json")) && File.ReadAllText(RecordPath("appSetData.json")).Contains("\"Vibration\": 1"));

        // Zero means on and 1 means off, so sound stays on and vibration is off.
        ctrl.SetSoundAndVibration(0, 1, false);
        Assert.True(ctrl.canSound);
        Assert.False(ctrl.canVibration);
        // No write is requested before the restart, so the value can only come back if the setter
        // saved it itself.
        Restart();
        Assert.Equal(1, AppSetDataCtrl.Instance.Vibration);
    }
}
