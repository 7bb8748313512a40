/*
 * Starts the forge: Main creates each concrete IForgeCommand in this assembly, picks the one whose
 * Name equals the first argument and returns its Run result as the exit code. RepoRoot gives
 * commands a base for their paths.
 */
using System.Reflection;

namespace Lanebeat.Forge;

/// <summary>One generator command ("songs", "atlases", ...). Every class implementing it is found at start.</summary>
public interface IForgeCommand
{
    string Name { get; }
    string Help { get; }
    int Run(string[] args);
}

public static class Program
{
    public static int Main(string[] args)
    {
        // CreateInstance needs a public constructor without parameters; a command lacking one
        // makes each run throw, whichever command was asked for.
        var commands = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IForgeCommand).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IForgeCommand)Activator.CreateInstance(t)!)
            .OrderBy(c => c.Name, StringComparer.Ordinal)
            .ToList();
        var wanted = args.Length > 0 ? args[0] : "";
        var command = commands.FirstOrDefault(c => c.Name == wanted);
        if (command == null)
        {
            Console.Error.WriteLine("usage: Lanebeat.Forge <command> [options]");
            foreach (var c in commands) Console.Error.WriteLine($"  {c.Name,-16} {c.Help}");
            return 2;
        }
        return command.Run(args[1..]);
    }

    /// <summary>The repository root: the nearest folder above the working folder holding Lanebeat.sln.</summary>
    public static string RepoRoot()
    {
        // The working folder itself is tried first; Parent is null above the file system's root,
        // which ends the walk.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lanebeat.sln"))) return dir.FullName;
        throw new InvalidOperationException("run the forge from inside the repository");
    }
}
