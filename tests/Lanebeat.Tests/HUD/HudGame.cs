using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.HUD;

/// <summary>A booted game with the packaged HUD, toast and language table, the HUD opened over a run.</summary>
sealed class HudGame : IDisposable
{
    public readonly GameFixture game = new();

    public HudGame(GameState state = GameState.RunWait)
    {
        game.CopyPackaged("Prefabs/UI/GameRun");
        game.CopyPackaged("Prefabs/UI/Tips");
        game.WriteResource("csv/Language.csv", File.ReadAllText(GameFixture.RepoFile("src/Lanebeat/resources/csv/Language.csv")));
        // the HUD's atlases, for the sprite names the key icons switch between
        Directory.CreateDirectory(Path.Combine(game.Resources, "Atlas"));
        foreach (var atlas in new[] { "Running", "account" })
        foreach (var ext in new[] { ".json", ".png" })
            File.Copy(GameFixture.RepoFile("src/Lanebeat/resources/Atlas/" + atlas + ext), Path.Combine(game.Resources, "Atlas", atlas + ext));
        Lanebeat.Engine.Platform.Resources.ClearCache();
        game.Boot();
        UserDataCtrl.Instance.WriteNovice();   // past the first-run guide unless a test says otherwise
        BlockLogic.Instance.audioLenth = 600_000; // a long song: none of these tests reaches its end
        GoldLogic.Instance.ReadyGold();
        GameLogic.Instance.State = GameState.GameReady;
        Ctrl.OpenFrom();
        GameLogic.Instance.State = state;
        // as the start tap leaves it
        if (state is GameState.BlockRun or GameState.GoldRun) Ctrl.SetPauseBtn(true);
    }

    public static GameRunViewCtrl Ctrl => GameRunViewCtrl.Instance;
    public GameRunView View => (GameRunView)UIManager.Instance.GetView(UIView.GameRunView);
    public static GameState State => GameLogic.Instance.State;

    public Transform Node(string path) => View._ui.Find(path) ?? throw new InvalidOperationException("no node " + path);

    public void Press(string path) => game.Press(Node(path));

    public void Frames(int n) => game.Runner.StepFrames(n);

    public void Seconds(float s) => game.Runner.StepSeconds(s);

    public void Dispose() => game.Dispose();
}
