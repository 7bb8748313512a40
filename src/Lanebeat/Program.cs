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
        if (AnalyzeCommand.TryRun(args, out var analyzed)) return analyzed;
        var options = WindowOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("Lanebeat: " + error);
            Console.Error.WriteLine("usage: Lanebeat [--screenshot FILE --frames N] [--exit-after SECONDS] [--window-height PIXELS] [--show-fps] [--scene NAME] [--play-scene ID] [--show quit|toast] [--lang CODE] [--play SONGID [--mode simple|full|expert]] [--autoplay] [--gun ID|all] [--key=value ...]");
            return 2;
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
        var settings = AppSettings.Load(args);
        var engine = new GameEngine();
        var window = new WindowHost(engine, options);
        if (!window.Open())
        {
            Console.Error.WriteLine("Lanebeat: the game window could not be opened (is there a display? under a bare server, run it through xvfb-run)");
            return 3;
        }
        UiRenderer.Install();
        AudioSystem.InstallDevice(engine);
        GameBoot.Boot(engine, settings);
        TipsShowcase.Apply(engine, show, language, options.Frames);
        play.Apply(engine);
        GunShowcase.Apply(engine, gun, play.songId != null);
        ContentService.StartInBackground();
        Log.Info("settings:\n" + settings.Describe());
        if (options.Scene != null) Scenes.LoadSceneAsync(options.Scene);
        if (!PlaySceneFlag.Apply(engine, args)) return 2;
        using var signals = QuitSignals.Install(engine);
        return window.Run();
    }
}
