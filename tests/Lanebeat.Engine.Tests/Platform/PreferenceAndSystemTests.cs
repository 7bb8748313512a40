using Lanebeat.Engine.Platform;

namespace Lanebeat.Engine.Tests.Platform;

public class PreferenceAndSystemTests
{
    [Theory]
    [InlineData("{ \"coins\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001 not json")]
    [InlineData("{ \"deep\": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]] }")]
    [InlineData("{ \"coins\": 1 } trailing")]
    public void A_corrupt_preference_file_gives_a_warning_and_an_empty_store_that_saves_over_it(string text)
    {
        var path = Path.Combine(Path.GetTempPath(), "lanebeat-prefs-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, text);
        var warnings = new List<string>();
        Action<LogLevel, string> sink = (level, line) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(line); };
        Log.AddSink(sink);
        try
        {
            var store = new PreferenceStore(path);
            Assert.False(store.HasKey("coins"));
            Assert.Contains(warnings, w => w.Contains(path));
            store.SetInt("coins", 5);
            store.Save();
            Assert.Equal(5, new PreferenceStore(path).GetInt("coins"));
        }
        finally
        {
            Log.RemoveSink(sink);
            File.Delete(path);
        }
    }

    [Fact]
    public void A_key_written_twice_keeps_its_last_value_with_a_warning()
    {
        var path = Path.Combine(Path.GetTempPath(), "lanebeat-prefs-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, """{ "coins": 1, "name": "a", "coins": 2 }""");
        var warnings = new List<string>();
        Action<LogLevel, string> sink = (level, line) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(line); };
        Log.AddSink(sink);
        try
        {
            var store = new PreferenceStore(path);
            Assert.Equal(2, store.GetInt("coins"));
            Assert.Equal("a", store.GetString("name"));
            Assert.Contains(warnings, w => w.Contains("coins"));
        }
        finally
        {
            Log.RemoveSink(sink);
            File.Delete(path);
        }
    }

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
