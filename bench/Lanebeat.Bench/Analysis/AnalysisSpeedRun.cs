using System.Diagnostics;
using Lanebeat.Analysis;

namespace Lanebeat.Bench.Analysis;

/// <summary>
/// "analysis-speed": times the analysis of the 4-minute MP3 (decode included) on one core and on all, and
/// the peak memory it needs above the decoded samples. Prints one line per mode; exit 1 when a target is missed
/// (120x real time, 64 MB above the decoded samples).
/// </summary>
static class AnalysisSpeedRun
{
    public static int Run(string[] args)
    {
        var modes = args.Length > 0 ? args : ["one", "all"];
        if (modes.Length > 1)
        {
            // each mode in a fresh process, so one mode's heap does not hide the other's peak
            var ok = true;
            foreach (var m in modes)
            {
                var host = Environment.ProcessPath!;
                var viaDotnet = Path.GetFileNameWithoutExtension(host) == "dotnet";
                var self = Process.Start(new ProcessStartInfo(host, (viaDotnet ? $"\"{typeof(Program).Assembly.Location}\" " : "") + "analysis-speed " + m))!;
                self.WaitForExit();
                ok &= self.ExitCode == 0;
            }
            return ok ? 0 : 1;
        }
        var parallel = modes[0] == "all";
        var song = FourMinuteSong.Bytes();
        var analyzer = new MusicAnalyzer { Parallel = parallel };
        analyzer.AnalyzeFile(song.AsSpan(0, 80_000).ToArray(), GameMp3Decoder.Instance);   // JIT and thread pool warm, heap small
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = Rss();
        ResetPeak();
        var sw = Stopwatch.StartNew();
        var outcome = analyzer.AnalyzeFile(song, GameMp3Decoder.Instance);
        var first = sw.Elapsed.TotalSeconds;
        var above = Peak() - before;
        if (!outcome.Ok) { Console.WriteLine("analysis failed: " + outcome.Message); return 1; }
        long decodedBytes;
        using (var pcm = GameMp3Decoder.Instance.Decode(song)) decodedBytes = pcm.Frames * pcm.Channels * 4L;
        above -= decodedBytes;
        var best = first;
        for (var i = 0; i < 4; i++)
        {
            sw.Restart();
            analyzer.AnalyzeFile(song, GameMp3Decoder.Instance);
            best = Math.Min(best, sw.Elapsed.TotalSeconds);
        }
        var factor = FourMinuteSong.Seconds / best;
        Console.WriteLine($"{(parallel ? "all cores" : "one core "),-9}: {best * 1000:0} ms for {FourMinuteSong.Seconds:0} s = {factor:0}x real time " +
            $"(decode included); peak memory {above / 1048576.0:0} MB above the {decodedBytes / 1048576.0:0} MB of decoded samples");
        return factor >= 120 && above <= 64L << 20 ? 0 : 1;
    }

    static long Rss() => Status("VmRSS:");
    static long Peak() => Status("VmHWM:");

    /// <summary>Resets the kernel's peak-resident mark (writing 5 to clear_refs), so the peak is this run's.</summary>
    static void ResetPeak()
    {
        try { File.WriteAllText("/proc/self/clear_refs", "5"); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    static long Status(string key)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(key)) return long.Parse(line[key.Length..].Trim().Split(' ')[0]) * 1024;
        return 0;
    }
}
