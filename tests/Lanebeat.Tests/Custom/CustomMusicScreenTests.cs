/*
 * Drives the custom music screen by sending its view messages and reads back rows, selection and
 * busy state, then checks the desktop host's scan and the folder list it can be given.
 * CustomGame.List stands in for the host's message in the screen tests; the scan test installs a
 * real DesktopMusicHost as curActivity instead. Preparing a song takes frames, so Settle must run
 * after a start before results are read.
 */
namespace Lanebeat.Tests.Custom;

/// <summary>The custom music screen and the desktop host that fills it.</summary>
public class CustomMusicScreenTests
{
    /// <summary>
    /// Looked up through the controller at each use, so a test does not hold on to a view from
    /// earlier.
    /// </summary>
    static CustomMusicView View => (CustomMusicView)CustomMusicCtrl.Instance.View;

    [Fact]
    public void The_list_follows_each_host_message_and_a_pick_plays_the_song_it_shows()
    {
        using var g = new CustomGame();
        var a = g.AddSong("a.mp3", CustomGame.Fixture("clicks-lame.mp3"));
        var b = g.AddSong("b.mp3", CustomGame.Fixture("clicks-ffmpeg.mp3"));
        var c = g.AddSong("c.mp3", CustomGame.Fixture("clicks-lame-notag.mp3"));
        g.List(a, b, c);
        g.Game.Runner.StepFrames(2);
        Assert.Equal(["a", "b", "c"], View.items.Select(i => i.name.text));
        MessageSend.Send(CustomMusicViewMes.MusicClick, 2);
        Assert.Equal(2, CustomMusicCtrl.Instance.selected);

        // the host lists again with fewer songs: the screen shows the new list, the selection follows its song
        g.List(c, a);
        Assert.Equal(["c", "a"], View.items.Select(i => i.name.text));
        // Song c was row 2 and is now row 0, so the selected index moves from 2 to 0 to stay on
        // the same song.
        Assert.Equal(0, CustomMusicCtrl.Instance.selected);
        MessageSend.Send(CustomMusicViewMes.MusicClick, 5);   // a row that no longer exists
        Assert.Equal(0, CustomMusicCtrl.Instance.selected);

        MessageSend.Send(CustomMusicViewMes.StartBtn);
        Assert.True(CustomMusicCtrl.Instance.isBusy);
        MessageSend.Send(CustomMusicViewMes.StartBtn);   // ignored while the song is prepared
        Assert.True(g.Settle());
        Assert.False(CustomMusicCtrl.Instance.isBusy);
        // The song that plays is c, the one the moved selection points at, so the start used the
        // new list and not the old row number.
        Assert.Equal(c, g.Manager.GetMusicInfo().path);
        Assert.True(BlockLogic.isCustomMode);
        Assert.Contains(CustomDataCtrl.Instance.data.histroyList, m => m.path == c);
    }

    [Fact]
    public void Start_works_again_after_a_song_fails()
    {
        using var g = new CustomGame();
        // 500 zero bytes hold no audio, so preparation fails although the file exists and has the
        // right extension.
        var bad = g.AddBytes("bad.mp3", new byte[500]);
        var good = g.AddSong("good.mp3", CustomGame.Fixture("clicks-lame.mp3"));
        g.List(bad, good);
        // No row was clicked, so the start takes the first entry, the bad one.
        MessageSend.Send(CustomMusicViewMes.StartBtn);
        Assert.True(g.Settle());
        Assert.False(CustomMusicCtrl.Instance.isBusy);
        Assert.True(g.ToastShown);
        MessageSend.Send(CustomMusicViewMes.MusicClick, 1);
        MessageSend.Send(CustomMusicViewMes.StartBtn);
        Assert.True(g.Settle());
        Assert.True(BlockLogic.isCustomMode);
    }

    [Fact]
    public void With_no_songs_the_screen_says_so_instead_of_offering_start()
    {
        using var g = new CustomGame();
        g.Manager.OnHandleAndroidMessage("");
        Assert.False(View.startBtn.activeSelf);
        Assert.True(View.empty.sceneObject.activeSelf);
        // The notice uses the same language string as the toast for a failed song.
        Assert.Equal(LanguageMgr.Instance.GetString(LanguageID.import_nosong), View.empty.text);
    }

    [Fact]
    public void The_desktop_host_finds_mp3s_in_every_music_folder_recursively_and_nothing_else()
    {
        using var g = new CustomGame();
        g.AddSong("Artist/Album/01 Song.mp3", CustomGame.Fixture("clicks-lame.mp3"));
        // The upper-case extension must match too, and the listed name loses it.
        g.AddSong("LOUD.MP3", CustomGame.Fixture("clicks-lame.mp3"));
        g.AddBytes("cover.png", [1, 2, 3]);
        // Spaces, a hash and a percent sign must come through as plain path text; the File.Exists
        // check below fails if they are escaped or cut.
        var extra = Path.Combine(g.Game.Folder, "Extra # 100%");
        Directory.CreateDirectory(extra);
        File.Copy(CustomGame.Fixture("clicks-ffmpeg.mp3"), Path.Combine(extra, "другой.mp3"));
        // The last root does not exist and must be passed over without ending the scan.
        var host = new DesktopMusicHost(() => [g.MusicFolder, extra, Path.Combine(g.Game.Folder, "missing")], g.Game.Engine.MainThread);
        g.Manager.curActivity = host;
        g.Manager.CallMusicMessage();
        // Wait for the scan first, then step frames: the host was given the engine's main thread,
        // and the list is read only once that thread has had its turn.
        host.Scan.Wait();
        g.Game.Runner.StepFrames(2);
        // Sorted before comparing, so the order in which folders are walked does not matter.
        Assert.Equal(["01 Song", "LOUD", "другой"], g.Manager.musicList.Select(m => m.name).Order());
        Assert.All(g.Manager.musicList, m => Assert.True(File.Exists(m.path), m.path));
        Assert.All(g.Manager.musicList, m => Assert.InRange(m.duration, 5.5f, 6.5f));
        Assert.True(host.CheckPerssion(g.Manager.musicList[0].path));
        Assert.False(host.CheckPerssion(Path.Combine(g.MusicFolder, "none.mp3")));
        // An existing folder is refused as well: the path has to be a file.
        Assert.False(host.CheckPerssion(g.MusicFolder));
    }

    [Fact]
    public void The_music_folders_are_the_xdg_folder_home_music_and_the_setting()
    {
        var home = Directory.CreateTempSubdirectory("lanebeat-home-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(home, ".config"));
            File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "# comment\nXDG_MUSIC_DIR=\"$HOME/Musik\"\n");
            var settings = AppSettings.Empty();
            // Both colon and semicolon separate entries, a leading ~ becomes HOME, and the
            // repeated /srv/songs yields one root.
            settings.Set(MusicFolders.Setting, "/srv/songs:~/More;/srv/songs");
            var roots = MusicFolders.Roots(settings, new Dictionary<string, string> { ["HOME"] = home });
            // The order counts: XDG folder, then Music under home, then the setting's entries. The
            // music folders were not created under this home, so roots are returned without having
            // to exist.
            Assert.Equal([Path.Combine(home, "Musik"), Path.Combine(home, "Music"), "/srv/songs", Path.Combine(home, "More")], roots);
        }
        finally { Directory.Delete(home, true); }
    }
}
