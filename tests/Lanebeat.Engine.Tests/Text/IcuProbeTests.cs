using Lanebeat.Engine.Render.Text;

namespace Lanebeat.Engine.Tests.TextRendering;

/// <summary>Finding the system's ICU: its versioned C names, and a first use from several threads at once.</summary>
[Collection("Text")]
public sealed class IcuProbeTests
{
    [Theory]
    // exports the library has, the major version its file name gave (0: unversioned name), the suffix to use
    [InlineData("ubidi_open_72", 72, "_72")]   // Debian 12
    [InlineData("ubidi_open_67", 67, "_67")]
    [InlineData("ubidi_open_76", 76, "_76")]
    [InlineData("ubidi_open_74", 0, "_74")]    // found as plain libicuuc.so
    [InlineData("ubidi_open_70", 72, "_70")]   // file name and symbols disagree: the symbols win
    [InlineData("ubidi_open", 0, "")]          // built without renaming
    [InlineData("ubidi_close_72", 72, null)]   // no bidi: left to right
    [InlineData("", 0, null)]
    public void The_versioned_names_are_found(string exports, int version, string suffix)
    {
        var have = exports.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        Assert.Equal(suffix, IcuText.FindSuffix(have.Contains, version));
    }

    [Fact]
    public void A_machine_without_icu_lays_out_left_to_right_and_says_so_once()
    {
        var warnings = new List<string>();
        void Sink(Lanebeat.Engine.Platform.LogLevel level, string line)
        {
            if (level == Lanebeat.Engine.Platform.LogLevel.Warning) lock (warnings) warnings.Add(line);
        }
        var open = IcuText.OpenLibrary;
        Lanebeat.Engine.Platform.Log.AddSink(Sink);
        try
        {
            IcuText.OpenLibrary = _ => IntPtr.Zero;
            IcuText.ForgetProbe();
            using var fonts = FontLibrary.LoadFolder(TextFixture.FontsDir);
            using var shaper = new TextShaper(fonts);
            for (int i = 0; i < 3; i++)
            {
                var layout = shaper.Layout("العب 12 and play", new TextStyle(30, TextColor.White) with { WrapWidth = 120 });
                Assert.False(layout.RightToLeft);
                Assert.All(layout.Lines.SelectMany(l => l.Runs), r => Assert.Equal(0, r.Level));
                Assert.True(layout.Lines.Count > 1); // still wraps, at spaces
            }
            Assert.Single(warnings, w => w.Contains("ICU"));
        }
        finally
        {
            Lanebeat.Engine.Platform.Log.RemoveSink(Sink);
            IcuText.OpenLibrary = open;
            IcuText.ForgetProbe();
        }
        Assert.True(IcuText.Available);
    }

    [Fact]
    public void Threads_that_ask_first_at_the_same_time_all_get_icu()
    {
        Assert.True(IcuText.Available, "ICU should load on this machine");
        const int n = 8;
        for (int round = 0; round < 20; round++)
        {
            IcuText.ForgetProbe();
            var results = new bool[n];
            var start = new Barrier(n);
            var threads = Enumerable.Range(0, n).Select(i => new Thread(() =>
            {
                start.SignalAndWait();
                results[i] = IcuText.Available;
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());
            Assert.All(results, Assert.True);
        }
    }
}
