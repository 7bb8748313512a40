/*
 * Breaks the game on purpose and checks what follows: the stack in the log, the records on disk,
 * one crash window and a game that keeps running. CrashTests boots with a real log file and a fake
 * folder launcher, then throws from an update, a coroutine, a worker thread or a posted action and
 * steps frames so that the fault is handled. CrashSavedTests uses a plainer boot to check the
 * title when a record could not be written. The language table is copied in before each boot,
 * because the window's texts are compared word for word.
 */
using System.Collections;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.UI;

/// <summary>An exception nobody expected: the stack in the log file, the records on disk, a window, and the game going on.</summary>
public sealed class CrashTests : IDisposable
{
    readonly GameFixture game = new();
    /// <summary>
    /// FolderOpener.Launch is static, so the old launcher is kept here and put back in Dispose.
    /// Otherwise later tests would call this test's lambda.
    /// </summary>
    readonly Func<string, bool> launchBefore = FolderOpener.Launch;
    readonly List<string> opened = new();
    LogFile logFile;

    public CrashTests()
    {
        game.CopyPackaged("Prefabs/UI/Tips");
        game.CopyPackaged("Prefabs/UI/Crash");
        game.WriteResource("csv/Language.csv", File.ReadAllText(GameFixture.RepoFile("src/Lanebeat/resources/csv/Language.csv")));
        // Started before the boot, so that the header is the first line of the file, where the
        // first test looks for it.
        logFile = LogFile.Start(Path.Combine(game.Data, "logs"), AppVersion.LogHeader);
        FolderOpener.Launch = folder => { opened.Add(folder); return true; };
        var settings = AppSettings.Empty();
        settings.Set(AppSettings.LogEnabled, "true");
        game.Boot(settings);
        LanguageMgr.Instance.SetCountry((int)Country.English);
    }

    public void Dispose()
    {
        FolderOpener.Launch = launchBefore;
        logFile?.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each use, and null while no crash window exists.
    /// </summary>
    static CrashView Window => UIManager.Instance.GetView(UIView.CrashView) as CrashView;

    /// <summary>
    /// Throws once per request: the flag is cleared before the throw, so the next frame runs
    /// normally. The update is counted first, so a frame that throws still counts.
    /// </summary>
    sealed class Broken : Component
    {
        public bool throwNow;
        public int updates;
        public override void Update()
        {
            updates++;
            if (throwNow) { throwNow = false; BreakInUpdate(); }
        }
        static void BreakInUpdate() => throw new InvalidOperationException("the lane table is empty");
    }

    static IEnumerator BreakInRoutine()
    {
        // The first step only reaches this yield, so the exception comes when the routine is
        // resumed.
        yield return null;
        throw new InvalidOperationException("the lane table is empty");
    }

    /// <summary>
    /// A named method rather than a lambda, because the test looks for its name in the logged
    /// stack.
    /// </summary>
    static void BreakOnWorker() => throw new InvalidOperationException("the lane table is empty");

    [Theory]
    [InlineData("update", "BreakInUpdate")]
    [InlineData("routine", "BreakInRoutine")]
    [InlineData("worker thread", "BreakOnWorker")]
    public void The_stack_is_logged_the_records_written_the_window_shown_and_the_game_goes_on(string source, string thrower)
    {
        var broken = new SceneObject("broken").AddComponent<Broken>();
        game.Runner.StepFrames(1);
        var gold = UserDataCtrl.Instance.data.goldCount;
        // Changes the record before the fault, so that the file must hold the old count plus 70
        // afterwards.
        UserDataCtrl.Instance.AddGold(70);
        // Starts inside a run, so the Wind state asserted below shows that the fault took the game
        // out of it.
        GameLogic.Instance.State = GameState.BlockRun;

        switch (source)
        {
            case "update": broken.throwNow = true; break;
            case "routine": broken.StartCoroutine(BreakInRoutine()); break;
            // Waits for the worker to end before any frame is stepped. Wait would rethrow an
            // exception that was left in the task.
            case "worker thread": WorkerFaults.Run(game.Engine, "chart decode", BreakOnWorker).Wait(); break;
        }
        game.Runner.StepFrames(2);

        var log = File.ReadAllText(logFile.FilePath);
        // Skips the 23 characters that stand before the level letter, then expects the header on
        // the first line.
        Assert.StartsWith(" I " + AppVersion.LogHeader, log[23..]);
        Assert.Contains("the lane table is empty", log);
        Assert.Contains(thrower, log); // the stack names the method that threw
        Assert.Contains($"\"goldCount\": {gold + 70}", File.ReadAllText(Path.Combine(JsonDataTool.josnDir, "userData.json")));
        Assert.False(UserDataCtrl.Instance.dataChange);

        Assert.NotNull(Window);
        Assert.Equal("Something went wrong — your progress is saved", Window.title.text);
        Assert.Equal(AppLayers.UI, Window._ui.sceneObject.layer);
        Assert.Equal(GameState.Wind, GameLogic.Instance.State);

        var updates = broken.updates;
        game.Runner.StepFrames(5);
        // Five frames give five more updates, so a component that threw once is not dropped from
        // the loop.
        Assert.Equal(updates + 5, broken.updates);
        Assert.False(game.Engine.IsQuitting);
        Assert.Equal(1, CrashViewCtrl.Instance.Faults);
    }

    [Fact]
    public void The_button_shows_the_log_folder_and_Continue_closes_the_window()
    {
        game.Engine.MainThread.Post(BreakOnWorker);
        game.Runner.StepFrames(3);
        game.Press(Window._ui.Find("OpenLogs"));
        Assert.Equal(new[] { Path.Combine(game.Data, "logs") }, opened);
        Assert.Equal("", Window.folder.text);

        game.Press(Window._ui.Find("Continue"));
        game.Runner.StepFrames(1);
        // GetView returns null here, so Continue removes the window instead of leaving a parked
        // view behind.
        Assert.Null(Window);
    }

    [Fact]
    public void Without_a_file_manager_the_window_says_where_the_log_is()
    {
        // Replaces the constructor's launcher with one that reports failure, which makes the
        // window show the path as text.
        FolderOpener.Launch = _ => false;
        game.Engine.MainThread.Post(BreakOnWorker);
        game.Runner.StepFrames(3);
        game.Press(Window._ui.Find("OpenLogs"));
        Assert.Equal("The log folder is:\n" + Path.Combine(game.Data, "logs"), Window.folder.text);
    }

    [Fact]
    public void A_fault_every_frame_keeps_one_window_and_the_log_readable()
    {
        var broken = new SceneObject("broken").AddComponent<Broken>();
        for (var i = 0; i < 20; i++)
        {
            broken.throwNow = true;
            game.Runner.StepFrames(1);
        }
        // Each fault is counted, even though only one window is shown and the records are written
        // once.
        Assert.Equal(20, CrashViewCtrl.Instance.Faults);
        // a third of a second of faults: the records are written once, not every frame
        lock (game.Lines) Assert.Single(game.Lines, l => l.line.StartsWith("unexpected error in "));
        var root = CommonComs.TripleUIRoot;
        Assert.Single(Enumerable.Range(0, root.childCount).Select(root.GetChild), t => t.name.StartsWith("Crash"));
        logFile.Flush();
        // Of twenty faults with the same message, exactly three lines in the file carry the text.
        // The flush comes first so that buffered lines are counted too.
        Assert.Equal(3, File.ReadAllText(logFile.FilePath).Split('\n').Count(l => l.Contains("the lane table is empty")));
    }

    [Fact]
    public void The_window_speaks_the_players_language()
    {
        // Chosen before the fault, so the window is built with German already set.
        LanguageMgr.Instance.SetCountry((int)Country.German);
        game.Engine.MainThread.Post(BreakOnWorker);
        game.Runner.StepFrames(3);
        Assert.Equal("Etwas ist schiefgelaufen — dein Fortschritt ist gespeichert", Window.title.text);
        Assert.Equal("Protokollordner öffnen", Window.openLogsText.text);
        Assert.Equal("Weiter", Window.continueText.text);
    }
}

/// <summary>
/// Kept apart from CrashTests because it needs neither a log file nor a launcher, only the crash
/// template and the language table.
/// </summary>
public sealed class CrashSavedTests : IDisposable
{
    readonly GameFixture game = new();

    public CrashSavedTests()
    {
        game.CopyPackaged("Prefabs/UI/Crash");
        game.WriteResource("csv/Language.csv", File.ReadAllText(GameFixture.RepoFile("src/Lanebeat/resources/csv/Language.csv")));
        game.Boot();
        LanguageMgr.Instance.SetCountry((int)Country.English);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_record_that_could_not_be_written_is_not_called_saved()
    {
        UserDataCtrl.Instance.AddGold(5);
        // a folder where the record's file belongs: the write fails
        var file = Path.Combine(JsonDataTool.josnDir, "userData.json");
        // Delete does nothing if the file is not there yet, but a file left in place would make
        // CreateDirectory fail.
        File.Delete(file);
        Directory.CreateDirectory(file);
        game.Engine.MainThread.Post(() => throw new InvalidOperationException("broken"));
        game.Runner.StepFrames(2);

        var window = (CrashView)UIManager.Instance.GetView(UIView.CrashView);
        Assert.Equal("Something went wrong", window.title.text);
        Assert.False(CrashViewCtrl.Instance.ProgressSaved);
        // The change is still marked as waiting after the failed write, so the gold is not taken
        // for stored.
        Assert.True(UserDataCtrl.Instance.dataChange);
    }

    [Fact]
    public void Every_language_says_something_went_wrong_before_the_dash()
    {
        var row = LanguageMgr.Instance.GetSingleData((int)LanguageID.crash_title);
        // Takes the language columns by reflection: each public string field except key and
        // beizhu. A language added to the table class is therefore checked without touching this
        // test.
        foreach (var column in typeof(Language).GetFields().Where(f => f.FieldType == typeof(string) && f.Name is not ("key" or "beizhu")))
        {
            var text = (string)column.GetValue(row);
            // With saved false the title ends before the dash. In English the 45 characters of the
            // full sentence become the 20 of "Something went wrong", which passes both limits:
            // more than 3 and less than 40.
            var cut = CrashViewCtrl.Title(text, saved: false);
            Assert.True(cut.Length > 3 && cut.Length < text.Length - 5, $"{column.Name}: \"{text}\" has no \" — \" to cut at");
        }
    }
}
