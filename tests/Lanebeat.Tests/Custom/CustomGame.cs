using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Platform;
using Lanebeat.Tests.Core;
using Lanebeat.Tests.Gameplay;

namespace Lanebeat.Tests.Custom;

/// <summary>
/// The booted game with its tables, the toast, loading and custom-music templates, and a music folder of its
/// own; songs are copied in under whatever names a test likes.
/// </summary>
sealed class CustomGame : IDisposable
{
    public readonly PlayGame Play;
    public readonly string MusicFolder;
    public readonly List<bool> Outcomes = new();

    public CustomGame(Action<GameSettings> configure = null)
    {
        Play = new PlayGame();
        Game.CopyPackaged("Prefabs/UI/Tips");
        Game.CopyPackaged("Prefabs/UI/CustomMusicUI");
        MusicFolder = Path.Combine(Game.Folder, "Music");
        Directory.CreateDirectory(MusicFolder);
        configure?.Invoke(AppSettings.Current);
        Manager.runAnalysis = work =>
        {
            work();
            return Task.CompletedTask;
        };
    }

    public GameFixture Game => Play.Game;
    public AndroidManager Manager => AndroidManager.Instance;

    public static string Fixture(string name) => GameFixture.RepoFile("tests/Lanebeat.Analysis.Tests/fixtures/" + name);

    /// <summary>Copies a file into the music folder under <paramref name="name"/>; returns its path.</summary>
    public string AddSong(string name, string source)
    {
        var path = Path.Combine(MusicFolder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Copy(source, path, overwrite: true);
        return path;
    }

    public string AddBytes(string name, byte[] bytes)
    {
        var path = Path.Combine(MusicFolder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>The host's message for these files, as the desktop host writes it.</summary>
    public void List(params string[] paths) =>
        Manager.OnHandleAndroidMessage(HostMessage.Build(paths.Select(p => new Music { name = Path.GetFileNameWithoutExtension(p), path = p, author = "" })));

    /// <summary>Plays list entry <paramref name="index"/> and runs frames until its preparation is over.</summary>
    public bool Pick(int index)
    {
        Manager.DownLoadCustomMusic(index, Outcomes.Add);
        return Settle();
    }

    public bool Settle() => Game.Runner.RunUntil(() => !Manager.busy || Manager.awaitingTaps, 60 * 30);

    public bool ToastShown =>
        TipsViewViewCtrl.HasInstance && TipsViewViewCtrl.Instance.View is TipsView v && v.des?.text == LanguageMgr.Instance.GetString(LanguageID.import_nosong);

    public bool LoadingOpen => LoadingMp3Ctrl.HasInstance && LoadingMp3Ctrl.Instance.IsOpen;

    public bool PlayerHolds(int handle) => AudioSystem.Of(Game.Engine).Player.IsLoaded(handle);

    public void Dispose() => Play.Dispose();
}
