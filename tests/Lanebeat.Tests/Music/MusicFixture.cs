using Lanebeat.ContentServer;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Platform;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Sound;

/// <summary>
/// The booted game in the headless runner with a real content server on loopback. The server's clock
/// stands at 06:05:30 UTC, 14:05:30 on its own UTC+8 wall; the device clock is set per test.
/// </summary>
public sealed class MusicFixture : IDisposable
{
    public const string Prefix = "QmZtRkVa";
    public static readonly DateTimeOffset ServerUtc = new(2024, 3, 7, 6, 5, 30, TimeSpan.Zero);

    /// <summary>A device in the server's zone: its address is accepted.</summary>
    public static readonly DateTime AcceptedDeviceTime = new(2024, 3, 7, 14, 5, 30);

    /// <summary>A device three hours off: its address is refused.</summary>
    public static readonly DateTime RefusedDeviceTime = new(2024, 3, 7, 11, 5, 30);

    public readonly GameFixture Game = new();
    public readonly string Content;
    public readonly ContentServerHost Server;
    public readonly List<(string path, int status)> Served = new();
    public readonly List<string> Events = new();
    public readonly FixedWallClock Device = new(AcceptedDeviceTime);
    public readonly byte[] Song = File.ReadAllBytes(ClickMp3);
    readonly IWallClock originalClock = Clock.Wall;

    public static string ClickMp3 => GameFixture.RepoFile("tests/Lanebeat.Engine.Tests/Audio/Fixtures/click2s.mp3");

    /// <param name="configure">changes to the settings before the game boots (e.g. no server address: the game runs its own)</param>
    public MusicFixture(string contentServerUrl = null, string timeServiceUrl = null, Action<GameSettings> configure = null)
    {
        Clock.Wall = Device;
        Content = Path.Combine(Game.Folder, "content");
        Directory.CreateDirectory(Path.Combine(Content, "mp3", "reviewList"));
        foreach (var id in new[] { 7, 8 })
        {
            File.Copy(ClickMp3, Path.Combine(Content, "mp3", id + ".mp3"));
            File.Copy(ClickMp3, Path.Combine(Content, "mp3", "reviewList", id + "r.mp3"));
        }
        Game.CopyPackaged("Prefabs/UI/Tips");
        Directory.CreateDirectory(Path.Combine(Game.Resources, "mp3"));
        File.Copy(ClickMp3, Path.Combine(Game.Resources, "mp3", "2015.mp3"));

        Server = ContentServerHost.StartAsync(new ContentServerOptions
        {
            ContentRoot = Content,
            SigningPrefix = Prefix,
            Time = new FixedTime(ServerUtc),
            StampWindow = TimeSpan.FromMinutes(5),
            Served = (path, status) => { lock (Served) Served.Add((path, status)); },
        }).GetAwaiter().GetResult();

        var settings = AppSettings.Empty();
        settings.Set(AppSettings.LogEnabled, "true");
        settings.Set(AppSettings.SignPrefix, Prefix);
        settings.Set(AppSettings.ContentServerUrl, contentServerUrl ?? Server.BaseUrl);
        settings.Set(AppSettings.TimeServiceUrl, timeServiceUrl ?? Server.TimeUrl);
        settings.Set(ContentService.TimeServiceTimeoutMs, "2000");
        settings.Set(ContentService.UrlCheckTimeoutMs, "2000");
        settings.Set(ContentService.DownloadStallTimeoutMs, "2000");
        configure?.Invoke(settings);
        // a returning player: the first-run guide would prepare its song (whose chart these tests do not install) and toast its refusal
        UserDataCtrl.Instance.WriteNovice();
        GameBoot.Boot(Game.Engine, settings);
        DataHooks.LogEvent = name => Events.Add(name);
        Game.Runner.StepFrames(2);
    }

    /// <summary>What the song screen does for a song it does not have: the window, then the load; the ids reported ready.</summary>
    public List<int> PlaySong(int songId)
    {
        var ready = new List<int>();
        LoadingMp3Ctrl.Instance.SetTitle(true, songId, false);
        NativeAudioMgr.Instance.LoadAAudio(songId, ready.Add);
        return ready;
    }

    /// <summary>Frames until the condition holds; loopback transfers finish on other threads, so each frame yields a moment.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Thread.Sleep(1);
            Game.Runner.Step();
        }
        return condition();
    }

    /// <summary>Frames while transfers settle, for asserting that something does not happen.</summary>
    public void Settle(int frames = 200)
    {
        for (var i = 0; i < frames; i++) { Thread.Sleep(1); Game.Runner.Step(); }
    }

    public List<int> ServedStatuses()
    {
        lock (Served) return Served.Select(s => s.status).ToList();
    }

    public void Press(Lanebeat.Engine.Scene.Transform node) => Game.Press(node);

    public string PersistentFile(string relative) => Path.Combine(AppPaths.PersistentData, relative);

    public AudioSource MusicSource => AudioMgr.Instance.AudioSour;

    public void Dispose()
    {
        Clock.Wall = originalClock;
        Game.Dispose();
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
