using Lanebeat.Engine.Audio;

namespace Lanebeat.Engine.Tests.Audio;

public class SongClockTests
{
    /// <summary>
    /// A device that hands out one period at a time: the raw position jumps to the played time at each
    /// period, a few ms early or late; the game reads it once a frame.
    /// </summary>
    sealed class Device
    {
        readonly double periodMs;
        readonly double jitterMs;
        readonly Random random = new(7);
        double nextStep;
        public double Raw;
        public double Played;

        public Device(double periodMs, double jitterMs)
        {
            this.periodMs = periodMs;
            this.jitterMs = jitterMs;
            nextStep = periodMs;
        }

        public void Advance(double ms)
        {
            Played += ms;
            while (Played >= nextStep)
            {
                Raw = nextStep + (random.NextDouble() * 2 - 1) * jitterMs;
                nextStep += periodMs;
            }
        }
    }

    [Theory]
    [InlineData(21.3, 4.0, 16.667)]   // 1024-frame periods at 48 kHz, 60 fps
    [InlineData(10.0, 2.0, 16.667)]
    [InlineData(30.0, 5.0, 16.667)]
    [InlineData(21.3, 4.0, 6.944)]    // 144 fps
    public void Stepped_raw_positions_become_a_steady_clock(double periodMs, double jitterMs, double frameMs)
    {
        var device = new Device(periodMs, jitterMs);
        var clock = new SongClock();
        var now = 1000.0;
        clock.Start(now);
        var errors = new List<double>();
        var previous = 0.0;
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            now += frameMs;
            device.Advance(frameMs);
            var ms = clock.Update(device.Raw, now);
            Assert.True(ms >= previous, $"clock went back from {previous} to {ms} at frame {frame}");
            previous = ms;
            if (device.Played > 3000) errors.Add(ms - device.Played);
        }
        // a constant lag is what the audio offset is for; what the targets feel is the spread around it
        var mean = errors.Average();
        var spread = errors.Select(e => Math.Abs(e - mean)).OrderBy(e => e).ToList();
        Assert.True(spread[(int)(spread.Count * 0.99)] < 3, $"p99 jitter {spread[(int)(spread.Count * 0.99)]:0.00} ms");
        Assert.True(Math.Abs(mean) < frameMs + periodMs, $"lag {mean:0.0} ms");
        // no drift: the lag at the end matches the lag in the middle
        var half = errors.Count / 2;
        Assert.True(Math.Abs(errors.Skip(half).Average() - errors.Take(half).Average()) < 1);
    }

    [Fact]
    public void The_clock_stays_at_zero_until_the_raw_position_first_moves()
    {
        var clock = new SongClock();
        clock.Start(0);
        for (var t = 16.0; t < 300; t += 16) Assert.Equal(0, clock.Update(0, t));
        Assert.Equal(21, clock.Update(21, 316));
    }

    [Fact]
    public void A_jump_past_50_ms_is_taken_at_once_but_a_small_one_is_eased_in()
    {
        var clock = Running(out var now, out var raw);
        raw += 40;                                   // a late buffer: eased, not jumped
        var before = clock.Ms;
        var eased = clock.Update(raw, now += 16);
        Assert.InRange(eased - before, 16, 16 + 40 * 0.5);

        raw += 2000;                                 // a seek forward: snapped
        Assert.Equal(raw, clock.Update(raw, now += 16), 3);
    }

    [Fact]
    public void A_stalled_stream_stops_the_clock_soon_after_and_it_never_steps_back()
    {
        var clock = Running(out var now, out var raw);
        var atStall = clock.Ms;
        double last = atStall;
        for (var i = 0; i < 30; i++)
        {
            var ms = clock.Update(raw, now += 16);
            Assert.True(ms >= last);
            last = ms;
        }
        Assert.InRange(last, atStall, raw + SongClock.MaxExtrapolationMs + 1);
        // the stream comes back a little behind where the clock guessed: the clock waits, it does not rewind
        var resumed = clock.Update(raw + 20, now += 16);
        Assert.Equal(last, resumed);
    }

    [Fact]
    public void Time_spent_paused_does_not_count_as_played()
    {
        var clock = Running(out var now, out var raw);
        clock.Stop();
        var atPause = clock.Ms;
        now += 5000;
        Assert.Equal(atPause, clock.Update(raw, now));
        clock.Start(now);
        var after = clock.Update(raw, now += 16);
        Assert.InRange(after, atPause, atPause + 20);
    }

    [Fact]
    public void A_loop_back_to_the_start_is_followed()
    {
        var clock = Running(out var now, out _);
        Assert.Equal(10, clock.Update(10, now + 16));
    }

    /// <summary>A clock that has been playing for two seconds in even 20 ms steps.</summary>
    static SongClock Running(out double now, out double raw)
    {
        var clock = new SongClock();
        now = 0;
        raw = 0;
        clock.Start(now);
        clock.Update(0, now);
        for (var i = 0; i < 125; i++)
        {
            now += 16;
            while (raw + 20 <= now) raw += 20;
            clock.Update(raw, now);
        }
        return clock;
    }
}
