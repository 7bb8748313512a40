using Lanebeat.Engine.Scene;
using Lanebeat.Tests.Core;
using Lanebeat.Tests.Gameplay;

namespace Lanebeat.Tests.Died;

/// <summary>
/// A returning player in a real run of 2015 with the packaged run screens and an advert provider the
/// test drives (its callbacks come from other threads, as an SDK's do). <see cref="Die"/> ends the run;
/// the results screen is only counted unless the test asks for the real one.
/// </summary>
sealed class ReviveGame : IDisposable
{
    public readonly PlayGame Play;
    public readonly ScriptedAds Ads = new();
    public int ResultsOpened;

    public ReviveGame(bool realResults = false)
    {
        Play = new PlayGame(beforeBoot: g =>
        {
            foreach (var ui in new[] { "Prefabs/UI/GameOver", "Prefabs/UI/GameRun", "Prefabs/UI/Tips", "Prefabs/UI/GradeUI", "Prefabs/UI/MainUI", "Prefabs/UI/SongUI" }) g.CopyPackaged(ui);
            // the countdown's two ticks and nothing else, so the one-shot count is theirs
            foreach (var clip in new[] { ShotName.cutDown1, ShotName.cutDown2 })
            {
                var target = Path.Combine(g.Resources, "Audio", clip + ".ogg");
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(GameFixture.RepoFile("src/Lanebeat/resources/Audio/" + clip + ".ogg"), target);
            }
            AdManager.Provider = Ads;
        });
        if (realResults)
        {
            var results = PlayScreens.OpenAccount;
            PlayScreens.OpenAccount = () => { ResultsOpened++; results(); };
        }
        else PlayScreens.OpenAccount = () => ResultsOpened++;
        Game.Runner.StepFrames(3); // the provider's start-up reaches the frame loop
    }

    public GameFixture Game => Play.Game;
    public static DiedViewCtrl Ctrl => DiedViewCtrl.HasInstance ? DiedViewCtrl.Instance : null;
    public static DiedView View => (DiedView)UIManager.Instance.GetView(UIView.DiedView);
    public static GameState State => GameLogic.Instance.State;
    public int Sounds => AudioMgr.Instance.AudioShot.oneShotsPlayed;

    /// <summary>Starts 2015 and plays a second of it, then empties the health as a touched hazard does.</summary>
    public void Die()
    {
        Play.Prepare(2015);
        PlayHud.StartTap();
        Game.Runner.StepSeconds(1f);
        Assert.Equal(GameState.BlockRun, State);
        Play.Run.LostHealth(3);
        Assert.Equal(GameState.Died, State);
        Assert.NotNull(View);
    }

    public void Press(string path) => Game.Press(View._ui.Find(path) ?? throw new InvalidOperationException("no node " + path));

    public static bool Shown(string path) => View._ui.Find(path).sceneObject.activeSelf;

    public void Seconds(float s) => Game.Runner.StepSeconds(s);

    /// <summary>Steps until the rewarded video's answer has come through (the close step waits 0.2 s, a missing reward a second more).</summary>
    public void Settle() => Game.Runner.StepSeconds(1.5f);

    public void Dispose() => Play.Dispose();
}

/// <summary>An advert provider whose callbacks the test raises, each on a thread of its own.</summary>
sealed class ScriptedAds : IAdProvider
{
    public readonly Dictionary<string, IAdListener> Listeners = new();
    public readonly List<string> Shows = new();
    public bool Ready = true;

    public string Name => "scripted";
    public void Initialise(string sdkKey, Action initialised) => OffThread(initialised);
    public void Listen(string unit, IAdListener listener) => Listeners[unit] = listener;
    public void Load(string unit, AdFormat format) { }
    public bool IsReady(string unit) => Ready;
    public void Show(string unit, string source) => Shows.Add(unit);
    public void CreateBanner(string unit) { }
    public void ShowBanner(string unit) => Shows.Add("banner on");
    public void HideBanner(string unit) => Shows.Add("banner off");

    public void Raise(string unit, Action<IAdListener> callback) => OffThread(() => callback(Listeners[unit]));

    static void OffThread(Action a)
    {
        var t = new Thread(() => a());
        t.Start();
        t.Join();
    }
}
