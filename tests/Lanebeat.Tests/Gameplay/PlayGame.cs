using Lanebeat.Engine.Platform;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Gameplay;

/// <summary>
/// The booted game with the real tables, charts and songs, on the silent audio backend (the song
/// clock advances with game time), ready to prepare and play a song headless.
/// </summary>
public sealed class PlayGame : IDisposable
{
    public readonly GameFixture Game;

    public PlayGame(bool guide = false, float frameSeconds = 1f / 60f, IEnumerable<int> songs = null, bool gunModels = true)
    {
        Game = new GameFixture(frameSeconds);
        CopyFolder("csv", "*.csv");
        CopyFolder("Json/song", "*.json");
        var mp3 = Path.Combine(Game.Resources, "mp3");
        Directory.CreateDirectory(mp3);
        File.Copy(GameFixture.RepoFile("src/Lanebeat/resources/mp3/2015.mp3"), Path.Combine(mp3, "2015.mp3"));
        foreach (var id in songs ?? Array.Empty<int>()) InstallSong(id);
        if (gunModels) WriteGunModel();
        if (!guide) UserDataCtrl.Instance.WriteNovice();
        var settings = AppSettings.Empty();
        settings.Set(AppSettings.LogEnabled, "true");
        Game.Boot(settings);
    }

    public Lanebeat.Engine.Runtime.HeadlessRunner Runner => Game.Runner;
    public BlockLogic Logic => BlockLogic.Instance;
    public GameLogic Flow => GameLogic.Instance;
    public GameRunData Run => GameRunData.Instance;
    public PlayerLogic Player => PlayerLogic.Instance;

    /// <summary>A catalogue song's audio where the game finds a downloaded song (a packaged one is already there).</summary>
    public void InstallSong(int id)
    {
        var packaged = GameFixture.RepoFile("src/Lanebeat/resources/mp3/" + id + ".mp3");
        var target = File.Exists(packaged) ? Path.Combine(Game.Resources, "mp3", id + ".mp3") : Path.Combine(Game.Data, "mp3", id + ".mp3");
        if (File.Exists(target)) return;
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(File.Exists(packaged) ? packaged : GameFixture.RepoFile("content/mp3/" + id + ".mp3"), target);
    }

    void CopyFolder(string folder, string pattern)
    {
        var dir = Path.Combine(Game.Resources, folder);
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(GameFixture.RepoFile("src/Lanebeat/resources/" + folder), pattern))
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
    }

    /// <summary>The packaged gun models when there are any, else the starter gun as a bare barrel and tip.</summary>
    void WriteGunModel()
    {
        var packaged = GameFixture.RepoFile("src/Lanebeat/resources/Prefabs/Equips");
        if (Directory.Exists(packaged) && Directory.GetFiles(packaged, "*.json").Length > 0)
        {
            Game.CopyPackaged("Prefabs/Equips");
            return;
        }
        Game.WriteResource("Prefabs/Equips/Gun_2016.json",
            """{ "name": "Gun_2016", "children": [ { "name": "BulletChild", "children": [ { "name": "BulletGrandson" } ] } ] }""");
    }

    /// <summary>Prepares a song in a mode and runs until the gun waits for the start tap.</summary>
    public void Prepare(int songId, GameModel mode = GameModel.Full)
    {
        Logic.SetMode(mode);
        Logic.ToPalyMp3Id = songId;
        Assert.True(Logic.PrepareBlockAndSong(songId), "song " + songId + " was refused: " + Errors());
        // the song file is read off the frame loop: frames yield a moment until it is in
        for (var i = 0; i < 5000 && Flow.State != GameState.RunWait; i++)
        {
            if (Flow.State is GameState.Wind or GameState.None) Thread.Sleep(1);
            Game.Runner.Step();
        }
        Assert.True(Flow.State == GameState.RunWait, "song " + songId + " never reached RunWait: " + Flow.State + " " + Errors());
    }

    /// <summary>Warnings and errors of the play, without the missing scenery and art the test does not install.</summary>
    /// <summary>A small chart of our own under <paramref name="id"/>, its audio the 2015 song (as a downloaded file).</summary>
    public void WriteChart(int id, float bpm, string main, string audio = "src/Lanebeat/resources/mp3/2015.mp3")
    {
        var bpmText = bpm.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Game.WriteResource("Json/song/" + id + "_all.json",
            "{ \"id\": " + id + ", \"name\": \"t\", \"author\": \"t\", \"chapters\": [ { \"bpm\": " + bpmText +
            ", \"beats\": \"4/4\", \"baseBeats\": \"1/32\", \"periods\": [ { \"main\": \"" + main + "\", \"second\": \"\" } ] } ] }");
        var target = Path.Combine(Game.Data, "mp3", id + ".mp3");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(GameFixture.RepoFile(audio), target, true);
    }

    /// <summary>Steps with a moment's yield until the condition holds (a song file is read off the frame loop).</summary>
    public bool Settle(Func<bool> condition, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Thread.Sleep(1);
            Game.Runner.Step();
        }
        return condition();
    }

    public string Errors()
    {
        lock (Game.Lines)
            return string.Join("\n", Game.Lines.Where(l => l.level >= LogLevel.Warning && !l.line.Contains("not found") && !l.line.Contains("missing") && !l.line.Contains("scene"))
                .Select(l => l.line).Distinct().Take(20));
    }

    public void Dispose() => Game.Dispose();
}
