using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Menu;

/// <summary>What the menu tests install in a game before it boots: the real tables, charts, song 2015 and screen templates.</summary>
static class MenuFixture
{
    public static void Install(GameFixture game, params string[] templates)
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
        foreach (var ui in templates) game.CopyPackaged(ui);
    }
}

/// <summary>An advert provider that always has a video; each shown video reports (from another thread) that it was watched, or closed early.</summary>
sealed class VideoAds(bool watched = true) : IAdProvider
{
    readonly Dictionary<string, IAdListener> listeners = new();
    public int Shows;
    public string Name => "video";
    public void Initialise(string sdkKey, Action initialised) => initialised();
    public void Listen(string unit, IAdListener listener) => listeners[unit] = listener;
    public void Load(string unit, AdFormat format) { }
    public bool IsReady(string unit) => true;
    public void Show(string unit, string source)
    {
        Shows++;
        var l = listeners[unit];
        var t = new Thread(() => { if (watched) l.OnRewardReceived(unit); l.OnHidden(unit); });
        t.Start();
        t.Join();
    }
    public void CreateBanner(string unit) { }
    public void ShowBanner(string unit) { }
    public void HideBanner(string unit) { }
}
