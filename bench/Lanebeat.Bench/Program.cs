/*
 * Dispatches on the first argument: a harness name runs that harness with the remaining arguments
 * and makes its result the process exit code, while anything else, including no arguments, goes
 * unchanged to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Lanebeat.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // real-time harnesses that are not micro-benchmarks run by name
        if (args.Length > 0 && args[0] == "song-clock") { Environment.ExitCode = Audio.SongClockRun.Run(args[1..]); return; }
        if (args.Length > 0 && args[0] == "server-mixed") { Environment.ExitCode = Server.MixedLoadRun.Run(args[1..]); return; }
        if (args.Length > 0 && args[0] == "analysis-speed") { Environment.ExitCode = Analysis.AnalysisSpeedRun.Run(args[1..]); return; }
        if (args.Length > 0 && args[0] == "window-frames") { Environment.ExitCode = Engine.WindowFrameRun.Run(args[1..]); return; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
