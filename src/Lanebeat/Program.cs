/*
 * Starts the game: checks the command line, takes the data folder, opens the window, boots the
 * engine and returns the status of the window loop. The showcase and play flags are parsed before
 * the folder or window is opened, so a bad one exits early, but they are applied only after
 * GameBoot.Boot. Status 2 means a rejected flag and 3 a window that did not open; other early
 * exits take their status from the helper that stopped the run.
 */
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Render;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        if (AnalyzeCommand.TryRun(args, out var analyzed)) return analyzed;
        if (CommandLine.WantsHelp(args))
        {
            Console.Out.Write(CommandLine.Usage());
            return 0;
        }
        var error = CommandLine.Problem(args);
        // Parse runs only when Problem found nothing, so null options means that error holds the
        // message of whichever check failed.
        var options = error == null ? WindowOptions.Parse(args, out error) : null;
        if (options == null)
        {
            Console.Error.WriteLine("Lanebeat: " + error);
            Console.Error.Write(CommandLine.Usage());
            return CommandLine.UsageStatus;
        }
        if (!TipsShowcase.TryParse(args, out var show, out var language, out error))
        {
            Console.Error.WriteLine("Lanebeat: " + error);
            return 2;
        }
        if (!PlayFlags.TryParse(args, out var play, out error))
        {
            Console.Error.WriteLine("Lanebeat: " + error);
            return 2;
        }
        if (!GunShowcase.TryParse(args, out var gun, out error))
        {
            Console.Error.WriteLine("Lanebeat: " + error);
            return 2;
        }
        // Using declarations are disposed in reverse order, so the log file closes before the data
        // folder is let go.
        using var dataFolder = DataFolder.Open(out var dataStatus, out var dataProblem);
        if (dataFolder == null)
        {
            Console.Error.WriteLine("Lanebeat: " + dataProblem);
            return dataStatus;
        }
        // the log and the read-ahead only once this copy holds the data folder
        using var logFile = LogFile.Start(Path.Combine(AppPaths.PersistentData, "logs"), static () => AppVersion.LogHeader);
        // Started ahead of the settings and the window so that its work can overlap theirs; Finish
        // collects it before Boot.
        var preload = BootPreload.Start();
        if (!dataFolder.Writable)
            Console.Error.WriteLine($"Lanebeat: the data folder {dataFolder.Folder} cannot be written; the game runs, but nothing it records (coins, songs, settings) is kept");
        var settings = AppSettings.Load(args);
        // on the terminal even with logging off: these change what the game can do
        foreach (var problem in settings.Problems) Console.Error.WriteLine("Lanebeat: " + problem);
        var engine = new GameEngine();
        WorkerFaults.InstallProcessHandlers(engine);
        var window = new WindowHost(engine, options);
        if (!window.Open())
        {
            Console.Error.WriteLine("Lanebeat: the game window could not be opened (is there a display? under a bare server, run it through xvfb-run)");
            return 3;
        }
        StartupTrace.Mark("window");
        BootPreload.Finish(preload);
        StartupTrace.Mark("preload");
        UiRenderer.Install();
        AudioSystem.InstallDevice(engine);
        StartupTrace.Mark("audio");
        GameBoot.Boot(engine, settings);
        StartupTrace.Mark("boot");
        TipsShowcase.Apply(engine, show, language, options.Frames);
        play.Apply(engine);
        GunShowcase.Apply(engine, gun, play.songId != null);
        ContentService.StartInBackground();
        Log.Info("settings:\n" + settings.Describe());
        if (options.Scene != null) Scenes.LoadSceneAsync(options.Scene);
        // A false result ends the run before the window loop starts, and the log and data folder
        // are still released on the way out.
        if (!PlaySceneFlag.Apply(engine, args)) return 2;
        // Declared last and so disposed first, while the log and the data folder are still held.
        using var signals = QuitSignals.Install(engine);
        return window.Run();
    }
}
