/*
 * Checks the song list against the real song table: its tabs, the action each entry offers, and
 * playing, buying or unlocking a song. Each test calls Boot first, with the coins and advert
 * behaviour it needs, then finds an entry through Entry, presses its button and reads the saved
 * data. The list is virtual, so an entry exists only while it is near the visible part, and tests
 * look it up again after each change instead of keeping it.
 */
using Lanebeat.Engine.Platform;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Menu;

/// <summary>The song list over the real song table: what each entry offers, and playing, buying and unlocking from it.</summary>
public sealed class SongListTests : IDisposable
{
    readonly GameFixture game = new();

    /// <summary>Every shown video reports its end (or not) from another thread.</summary>

    void Boot(int coins = 0, bool watchVideos = true)
    {
        MenuFixture.Install(game, "Prefabs/UI/MainUI", "Prefabs/UI/SongUI", "Prefabs/UI/Tips", "Prefabs/Equips");
        UserDataCtrl.Instance.WriteNovice();
        // Coins are added before the boot, so the list is first drawn with this balance.
        UserDataCtrl.Instance.AddGold(coins);
        AdManager.Provider = new VideoAds(watchVideos);
        var settings = AppSettings.Empty();
        settings.Set(AppSettings.LogEnabled, "true");
        game.Boot(settings, frames: 4);
    }

    public void Dispose() => game.Dispose();

    SongView List => (SongView)UIManager.Instance.GetView(UIView.SongView);

    /// <summary>The entry of a song, scrolling the all-songs list down until the virtual list has drawn it.</summary>
    SongItemView Entry(int id)
    {
        // Scrolls down at most 40 times by 150 units, 6000 in all. The search starts at the
        // current position and does not go back up, so a song above it is not found.
        for (int i = 0; i < 40; i++)
        {
            var e = List.verticalDic.Values.FirstOrDefault(x => x.SongID == id && x.rectTrans.sceneObject.activeSelf);
            var view = List.mainScroll.viewport.WorldBounds();
            if (e != null)
            {
                // far enough in that its buttons are not under the tab bar
                var c = e.rectTrans.WorldBounds().center;
                // In a viewport 1000 high that starts at 0, the centre must lie between 120 and
                // 880.
                if (c.Y > view.y + 120 && c.Y < view.y + view.height - 120) return e;
            }
            var content = List.mainScroll.content;
            content.anchoredPosition = new System.Numerics.Vector2(0, content.anchoredPosition.Y + 150);
            // The list needs frames to draw the entries for the new position before the next look.
            game.Runner.StepFrames(2);
        }
        throw new InvalidOperationException("no entry for song " + id);
    }

    static bool Shown(Lanebeat.Engine.Scene.Transform t) => t.sceneObject.activeSelf;

    [Fact]
    public void The_list_shows_every_row_but_the_last_and_the_new_tab_only_new_songs()
    {
        Boot();
        var rows = SongListMgr.Instance.GetData();
        Assert.Equal(rows.Length - 1, List.mainScroll.ItemNum);
        Assert.Equal(rows.Count(r => r.isNew == 1), List.newScroll.ItemNum);
        // the imported-songs tab shows the history, which holds the import entry at first
        Assert.Equal(CustomDataCtrl.Instance.data.histroyList.Count, List.customScroll.ItemNum);
        // Guards the comparison above, which would also hold if both sides were zero.
        Assert.True(List.customScroll.ItemNum >= 1);
        // Id 0 is the import entry, not a song.
        var import = List.GetSongItemByID(0);
        Assert.Equal(LanguageMgr.Instance.GetString(LanguageID.import_title), import.tips.text);
    }

    [Theory]
    [InlineData(2015, true, false, false)]   // free: play
    [InlineData(2104, false, true, false)]   // 300 coins
    [InlineData(2102, false, false, true)]   // a video
    public void Each_entry_offers_one_action_by_how_its_song_unlocks(int id, bool play, bool buy, bool video)
    {
        Boot();
        var e = Entry(id);
        // Comparing the three flags together also proves that the other two buttons are hidden.
        Assert.Equal((play, buy, video), (Shown(e.playBtn), Shown(e.buyGoldBtn), Shown(e.adBtn)));
        if (buy) Assert.Equal("300", e.goldText.text);
    }

    [Fact]
    public void Pressing_play_prepares_the_song_and_the_gun_flies_in()
    {
        Boot();
        game.Press(Entry(2015).playBtn);
        // Preparing the song takes a number of frames, so the test waits for RunWait, with a limit
        // that turns a stuck start into a failure.
        Assert.True(game.Runner.RunUntil(() => GameLogic.Instance.State == GameState.RunWait, 5000), "state " + GameLogic.Instance.State);
        Assert.Equal(2015, BlockLogic.Instance.ToPalyMp3Id);
    }

    [Fact]
    public void Without_the_coins_the_price_opens_the_coin_offer_and_the_song_stays_locked()
    {
        Boot(coins: 0);
        game.Press(Entry(2104).buyGoldBtn);
        Assert.True(game.Logged(LogLevel.Info, "CoinsViewCtrl.OpenFrom"));
        Assert.False(UserDataCtrl.Instance.data.HasSong(2104));
        // The entry is fetched anew, so the button is checked as the list shows it after the
        // refusal.
        Assert.True(Shown(Entry(2104).buyGoldBtn));
    }

    [Fact]
    public void With_the_coins_the_song_is_bought_once_and_its_entry_turns_to_play()
    {
        Boot(coins: 350);
        game.Press(Entry(2104).buyGoldBtn);
        Assert.True(UserDataCtrl.Instance.data.HasSong(2104));
        // 350 coins less the price of 300 leave 50; a second charge would show here.
        Assert.Equal(50, UserDataCtrl.Instance.data.goldCount);
        Assert.True(Shown(Entry(2104).playBtn));
        Assert.False(Shown(Entry(2104).buyGoldBtn));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // closing the video early still unlocks a catalogue song
    public void A_video_unlocks_its_song_whether_or_not_it_was_watched_to_the_end(bool watched)
    {
        // With false the provider reports the closing without a reward, so the unlock cannot
        // depend on the reward callback.
        Boot(watchVideos: watched);
        game.Press(Entry(2102).adBtn);
        // The video reports from another thread; these frames give the game time to act on it
        // before the checks.
        game.Runner.StepSeconds(2f);
        Assert.True(UserDataCtrl.Instance.data.HasSong(2102));
        Assert.True(Shown(Entry(2102).playBtn));
    }
}
