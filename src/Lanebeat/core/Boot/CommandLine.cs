using System.Text;

namespace Lanebeat;

/// <summary>
/// Every flag the game takes, in one table: its name, the value it takes (null for a switch) and its help line.
/// Code that adds a flag adds its line here; the usage text and the refusal of unknown flags both read the table,
/// while each flag's own reader (the window options, the showcase, a play mode) still checks its value.
/// Settings given as --key=value are not flags and always pass.
/// </summary>
public static class CommandLine
{
    public sealed record Flag(string Name, string Value, string Help);

    public static readonly List<Flag> Flags =
    [
        new("--help", null, "print these flags and exit (also -h)"),
        new("-h", null, null),
        new("--screenshot", "FILE", "draw some frames, save the picture to FILE and exit"),
        new("--frames", "N", "how many frames to draw before the picture (60 by default)"),
        new("--exit-after", "SECONDS", "quit after this many seconds"),
        new("--window-height", "PIXELS", "the window's height (at least 200)"),
        new("--show-fps", null, "show the frame rate at the top left"),
        new("--uncapped", null, "draw as fast as the machine can instead of at 60 frames a second"),
        new("--finish-passes", null, "wait for every drawing pass to finish each frame (for timing runs)"),
        new("--scene", "NAME", "load this scene right after start-up"),
        new("--show", "quit|toast|crash|ad|banner", "open the quit dialog, a toast, the error window after a deliberate error, or a house advert (for pictures of them)"),
        new("--lang", "CODE", "show the game in this language (en, ar, th, ja, ru, ... or a language code)"),
        new("--play", "SONGID", "start a run of this song at once"),
        new("--mode", "simple|full|expert", "the play mode of that run"),
        new("--autoplay", null, "let the game play the run by itself"),
        new("--play-scene", "ID", "play the run in this scene"),
        new("--gun", "ID|all", "show this gun (or all of them) for a picture"),
    ];

    /// <summary>First arguments that start a command of their own, which reads the rest of the line itself.</summary>
    public static readonly List<Flag> Commands =
    [
        new("analyze", "FILE [--json]", "analyze a song file and print its beats and onsets"),
    ];

    public const int UsageStatus = 2;

    public static bool WantsHelp(IReadOnlyList<string> args) =>
        args.Count > 0 && Commands.All(c => c.Name != args[0]) && args.Any(a => a is "--help" or "-h");

    /// <summary>What is wrong with the arguments (an unknown flag, a flag without its value, a stray word), or null.</summary>
    public static string Problem(IReadOnlyList<string> args)
    {
        if (args.Count > 0 && Commands.Any(c => c.Name == args[0])) return null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // a setting: --key=value, which the settings read
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=') > 2) continue;
            var flag = Flags.Find(f => f.Name == arg);
            if (flag == null)
                return arg.StartsWith('-') ? $"unknown flag {arg}" : $"unexpected argument \"{arg}\"";
            if (flag.Value == null) continue;
            if (i + 1 >= args.Count) return $"{arg} needs a value ({flag.Value})";
            i++;
        }
        return null;
    }

    public static string Usage()
    {
        var text = new StringBuilder("usage: Lanebeat [flags] [--key=value ...]\n");
        foreach (var c in Commands) text.Append($"       Lanebeat {c.Name} {c.Value}\n");
        text.Append("flags:\n");
        foreach (var f in Flags.Where(f => f.Help != null))
            text.Append("  ").Append((f.Name + (f.Value == null ? "" : " " + f.Value)).PadRight(34)).Append(f.Help).Append('\n');
        foreach (var c in Commands)
            text.Append("  ").Append((c.Name + " " + c.Value).PadRight(34)).Append(c.Help).Append('\n');
        text.Append("  ").Append("--key=value".PadRight(34)).Append("set a setting of lanebeat.settings.json for this run\n");
        return text.ToString();
    }
}
