using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests;

/// <summary>
/// A real process saving its user record is killed (SIGKILL: no chance to clean up) while it writes
/// the record file, while it saves the preference store holding the record's copy, and between
/// writes. Each time the file and the copy must read as the old record or the new one.
/// </summary>
public class KilledWriteTests : DataTestBase
{
    static readonly TimeSpan GiveUp = TimeSpan.FromMinutes(2);

    /// <summary>The writer's record is bigger than this; a shorter file is one being written in place.</summary>
    const long WholeRecordBytes = 1_000_000;

    public enum KillMoment { WritingRecord, WritingCopy, BetweenWrites }

    string UserFile => RecordPath("userData.json");
    string PrefsFile => Path.Combine(AppPaths.PersistentData, "prefs.json");

    [Fact]
    public void A_save_killed_part_way_leaves_the_old_or_the_new_record_and_the_next_start_clears_the_leftovers()
    {
        var confirmed = 0;
        foreach (var moment in new[] { KillMoment.WritingRecord, KillMoment.WritingCopy, KillMoment.BetweenWrites,
                                       KillMoment.WritingRecord, KillMoment.WritingCopy })
        {
            var printed = RunWriterAndKill(moment);
            Assert.True(printed >= confirmed, $"the writer went back from {confirmed} to {printed} coins");

            var fromFile = Coins(File.ReadAllText(UserFile));
            using var prefs = JsonDocument.Parse(File.ReadAllText(PrefsFile));
            var fromCopy = Coins(prefs.RootElement.GetProperty(JsonDataTool.CopyKey(UserFile)).GetString());
            // The write in flight at the kill may have been completed before its count was printed.
            Assert.InRange(fromFile, printed, printed + 1);
            Assert.InRange(fromCopy, printed, printed + 1);
            confirmed = Math.Min(fromFile, fromCopy);
        }

        Restart();
        var user = UserDataCtrl.Instance.data;
        Assert.InRange(user.goldCount, confirmed, confirmed + 1);
        Assert.Equal(3 + RecordWriterProcess.ExtraSongs, user.songDatas.Count);
        Assert.Empty(Directory.GetFiles(JsonDir, "*" + AtomicFile.TempSuffix));
    }

    static int Coins(string json) => JsonSerializer.Deserialize<UserData>(json, JsonDataTool.Options).goldCount;

    bool WriteInProgress(KillMoment moment)
    {
        switch (moment)
        {
            case KillMoment.WritingRecord:
                if (!Directory.Exists(JsonDir)) return false;
                if (Directory.EnumerateFiles(JsonDir, ".userData.json*").Any()) return true;
                var file = new FileInfo(UserFile);
                return file.Exists && file.Length < WholeRecordBytes && File.Exists(PrefsFile);
            case KillMoment.WritingCopy:
                return Directory.EnumerateFiles(AppPaths.PersistentData, ".prefs.json*").Any();
            default:
                return false;
        }
    }

    /// <summary>
    /// Starts the writer and kills it at the moment asked for (for BetweenWrites: right after it
    /// reports a finished write); the last coin count it reported.
    /// </summary>
    int RunWriterAndKill(KillMoment moment)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "exec", typeof(RecordWriterProcess).Assembly.Location, RecordWriterProcess.Command, AppPaths.PersistentData })
            start.ArgumentList.Add(arg);
        var last = 0;
        var reported = new SemaphoreSlim(0);
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            Volatile.Write(ref last, int.Parse(e.Data, CultureInfo.InvariantCulture));
            reported.Release();
        };
        var errors = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        var giveUp = Stopwatch.StartNew();
        try
        {
            // One finished write first, so the files hold a whole record that a torn write would break.
            Assert.True(reported.Wait(GiveUp), "the writer reported no write: " + errors);
            if (moment == KillMoment.BetweenWrites) return Volatile.Read(ref last);
            while (!WriteInProgress(moment))
            {
                if (child.HasExited) Assert.Fail("the writer stopped: " + errors);
                if (giveUp.Elapsed > GiveUp) Assert.Fail($"no write was ever seen in progress ({moment})");
            }
            var printed = Volatile.Read(ref last);
            child.Kill();
            return printed;
        }
        finally
        {
            if (!child.HasExited) child.Kill();
            child.WaitForExit();
        }
    }

    /// <summary>The dotnet host running these tests, so the child uses the same runtime.</summary>
    static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
