using System.Diagnostics;
using System.Globalization;
using System.Text;
using Lanebeat.Engine.Platform;

namespace Lanebeat.Engine.Runtime;

/// <summary>
/// Where start-up time goes: named moments in milliseconds since the process started (or since
/// LAUNCHED_AT_NS, the launcher's clock in Unix nanoseconds, so a measuring script can count
/// what happens before the process, `dotnet run`'s build check included). The window logs them as one
/// line after its first frame.
/// </summary>
public static class StartupTrace
{
    const int Capacity = 16;
    static readonly (string name, double ms)[] marks = new (string, double)[Capacity];
    static int count;
    static readonly Stopwatch sinceFirstMark = new();
    static double originToFirstMark;

    /// <summary>Remembers a moment once (later marks of the same name are ignored).</summary>
    public static void Mark(string name)
    {
        if (count == 0)
        {
            originToFirstMark = MsSinceOrigin();
            sinceFirstMark.Start();
        }
        for (var i = 0; i < count; i++) if (marks[i].name == name) return;
        if (count == Capacity) return;
        marks[count++] = (name, originToFirstMark + sinceFirstMark.Elapsed.TotalMilliseconds);
    }

    /// <summary>The moment a mark was taken, or -1.</summary>
    public static double At(string name)
    {
        for (var i = 0; i < count; i++) if (marks[i].name == name) return marks[i].ms;
        return -1;
    }

    /// <summary>"start-up: main 66 ms, window 274 ms, ..." in the order taken.</summary>
    public static string Describe()
    {
        var sb = new StringBuilder("start-up:");
        for (var i = 0; i < count; i++)
            sb.Append(i == 0 ? " " : ", ").Append(marks[i].name).Append(' ')
              .Append(marks[i].ms.ToString("0", CultureInfo.InvariantCulture)).Append(" ms");
        return sb.ToString();
    }

    public static void Report() => Log.Info(Describe());

    static double MsSinceOrigin()
    {
        var launched = Environment.GetEnvironmentVariable("LAUNCHED_AT_NS");
        if (long.TryParse(launched, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ns) && ns > 0)
            return (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds - ns / 1e6;
        try { return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException) { return 0; }
    }
}
