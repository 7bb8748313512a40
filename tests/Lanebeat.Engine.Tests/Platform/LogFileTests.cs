/*
 * Runs the log through real files in a temporary folder and reads the text back. Each test calls
 * LogFile.Start with the folder and a header, writes through the static Log class, and flushes or
 * disposes the file before Read looks at it. Log.Enabled, the sinks and LogFile.Current are
 * static, so Dispose closes the current file and resets the sinks before it deletes the folder.
 */
using Lanebeat.Engine.Platform;

namespace Lanebeat.Engine.Tests.Platform;

/// <summary>The log file: what a player sends when something went wrong.</summary>
public sealed class LogFileTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "lanebeat-logs-" + Guid.NewGuid().ToString("N"));

    public LogFileTests() => Log.Enabled = true;

    public void Dispose()
    {
        LogFile.Current?.Dispose();
        Log.ResetSinks();
        // A test that never created the folder lands here too, since DirectoryNotFoundException is
        // an IOException.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    string Read(string name = LogFile.FileName) => File.ReadAllText(Path.Combine(folder, name));

    [Fact]
    public void The_header_comes_first_and_lines_follow_with_time_and_level()
    {
        using (var file = LogFile.Start(folder, "Lanebeat 9.8.7 (test)"))
        {
            Log.Info("booted");
            Log.Warning("no sound card");
            Log.Error("broken");
            file.Flush();
        }
        var lines = Read().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.EndsWith(" I Lanebeat 9.8.7 (test)", lines[0]);
        Assert.Equal(new[] { " I booted", " W no sound card", " E broken" }, lines[1..].Select(l => l[23..]));
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ", lines[1]);
    }

    [Fact]
    public void Past_its_size_the_file_rotates_and_only_three_older_files_are_kept()
    {
        const long limit = 4000;
        using (var file = LogFile.Start(folder, "header", rotateBytes: limit))
        {
            // 100-byte lines: about 40 to a file, so 400 lines rotate about ten times
            for (var i = 0; i < 400; i++) Log.Info($"line {i:D4} " + new string('x', 66));
            file.Flush();
        }
        var names = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "lanebeat.log", "lanebeat.log.1", "lanebeat.log.2", "lanebeat.log.3" }, names);
        foreach (var name in names) Assert.InRange(new FileInfo(Path.Combine(folder, name)).Length, 1, limit);
        // newest in the current file, each older file ending where the newer one starts
        Assert.Contains("line 0399", Read());
        // Split at spaces, a line gives date, time, level, "line" and then the number, hence index
        // 4. A header at the top of a rotated file would break this parse.
        var firstOfCurrent = int.Parse(Read().Split('\n')[0].Split(' ')[4]);
        var lastOfPrevious = int.Parse(Read("lanebeat.log.1").TrimEnd('\n').Split('\n')[^1].Split(' ')[4]);
        Assert.Equal(lastOfPrevious + 1, firstOfCurrent);
        // The header went into the first file, which the later rotations have pushed out.
        Assert.DoesNotContain("header", Read("lanebeat.log.3"));
    }

    [Fact]
    public void A_restart_appends_to_the_last_runs_file()
    {
        using (var file = LogFile.Start(folder, "first run")) file.Flush();
        using (var file = LogFile.Start(folder, "second run")) file.Flush();
        var text = Read();
        Assert.True(text.IndexOf("first run", StringComparison.Ordinal) < text.IndexOf("second run", StringComparison.Ordinal));
    }

    [Fact]
    public void A_secret_setting_never_reaches_the_file()
    {
        var settings = new GameSettings();
        settings.MarkSecret("signPrefix");
        settings.Set("signPrefix", "prefix-9f3a77");
        using (var file = LogFile.Start(folder, "header"))
        {
            // The message holds only the value, not the setting's name, and the settings are not
            // handed to the log, so masking has to find the value itself.
            Log.Info("signing with prefix-9f3a77 now");
            file.Flush();
        }
        Assert.DoesNotContain("prefix-9f3a77", Read());
        Assert.Contains("signing with *** now", Read());
    }

    [Fact]
    public void A_constant_line_costs_the_frame_loop_no_allocation()
    {
        Log.ResetSinks(keepConsole: false);
        using var file = LogFile.Start(folder, "header");
        // The first call may allocate for one-time set-up, so it runs before the measurement
        // starts.
        Log.Info("warm");
        file.Flush();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) Log.Info("a constant line");
        // The counter covers this thread alone; allocations on another thread would not show.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        file.Flush();
        // Finding all 1000 lines proves that the zero was not reached by dropping some.
        Assert.Equal(1000, Read().Split('\n').Count(l => l.EndsWith(" I a constant line")));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_the_console_only()
    {
        var blocker = folder + ".file";
        // A plain file stands where the parent folder should be, so creating "logs" below it must
        // fail.
        File.WriteAllText(blocker, "");
        try { Assert.Null(LogFile.Start(Path.Combine(blocker, "logs"), "header")); }
        finally { File.Delete(blocker); }
    }
}
