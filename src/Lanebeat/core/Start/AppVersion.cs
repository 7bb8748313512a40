using System.Reflection;
using System.Runtime.InteropServices;

namespace Lanebeat;

/// <summary>The game's version, set once in the project file: shown in settings and in the log's first line.</summary>
public static class AppVersion
{
    /// <summary>"1.0.0": the project's version without the build's source hash.</summary>
    public static string Text { get; } = Read();

    /// <summary>The log's first line: which build wrote it, on what.</summary>
    public static string LogHeader => $"Lanebeat {Text} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}, {RuntimeInformation.OSDescription})";

    static string Read()
    {
        var asm = typeof(AppVersion).Assembly;
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) return asm.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = info.IndexOf('+');
        return plus >= 0 ? info[..plus] : info;
    }
}
