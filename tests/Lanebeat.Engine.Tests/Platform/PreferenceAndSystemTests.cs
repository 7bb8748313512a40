/*
 * Checks how stored preferences survive damaged files and how the memory size is read from meminfo
 * text. The preference tests write raw text to a temporary path through OpenStoreOver, which opens
 * a store on it and collects the warnings logged meanwhile; the memory test only parses strings.
 */
using Lanebeat.Engine.Platform;

namespace Lanebeat.Engine.Tests.Platform;

public class PreferenceAndSystemTests : IDisposable
{
    [Theory]
    [InlineData("{ \"coins\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001 not json")]
    [InlineData("{ \"deep\": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]] }")]
    [InlineData("{ \"coins\": 1 } trailing")]
    public void A_corrupt_preference_file_gives_a_warning_and_an_empty_store_that_saves_over_it(string text)
    {
        var warnings = OpenStoreOver(text, out var store);
        // In the last case "coins" is readable before the trailing text, yet nothing of a damaged
        // file is kept.
        Assert.False(store.HasKey("coins"));
        Assert.Contains(warnings, w => w.Contains(store.FilePath));
        store.SetInt("coins", 5);
        store.Save();
        // A second store reads the value back from disk, not from the first one's memory.
        Assert.Equal(5, new PreferenceStore(store.FilePath).GetInt("coins"));
    }

    [Fact]
    public void A_key_written_twice_keeps_its_last_value_with_a_warning()
    {
        var warnings = OpenStoreOver("""{ "coins": 1, "name": "a", "coins": 2 }""", out var store);
        Assert.Equal(2, store.GetInt("coins"));
        Assert.Equal("a", store.GetString("name"));
        Assert.Contains(warnings, w => w.Contains("coins"));
    }

    /// <summary>Opens a store over a file holding <paramref name="text"/>; the warnings it logged while opening.</summary>
    List<string> OpenStoreOver(string text, out PreferenceStore store)
    {
        File.WriteAllText(prefsPath, text);
        var warnings = new List<string>();
        // Held in a local so that the same delegate is added and removed; the lock covers warnings
        // logged from other threads.
        Action<LogLevel, string> sink = (level, line) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(line); };
        Log.AddSink(sink);
        try { store = new PreferenceStore(prefsPath); }
        finally { Log.RemoveSink(sink); }
        return warnings;
    }

    readonly string prefsPath = Path.Combine(Path.GetTempPath(), "lanebeat-prefs-" + Guid.NewGuid().ToString("N") + ".json");

    /// <summary>
    /// File.Delete accepts a missing file, which the memory cases rely on as they never write one.
    /// </summary>
    public void Dispose() => File.Delete(prefsPath);

    /// <summary>
    /// The value in kB is divided by 1024 and the fraction dropped: 16302232 / 1024 = 15920.1 gives
    /// 15920. A missing line or a value that is no number gives 0.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16302232 kB\nMemFree: 1 kB\n", 15920)]
    [InlineData("MemFree: 1 kB\nMemTotal: 3145728 kB\n", 3072)]
    [InlineData("MemTotal: 1048576 kB", 1024)]
    [InlineData("garbage", 0)]
    [InlineData("MemTotal: lots", 0)]
    public void Memory_in_MB_comes_from_the_MemTotal_line(string meminfo, int mb)
    {
        Assert.Equal(mb, SystemInfo.ParseMemTotalMb(meminfo));
    }
}
