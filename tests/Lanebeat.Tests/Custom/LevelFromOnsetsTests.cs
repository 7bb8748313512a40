using Lanebeat.Analysis;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Custom;

/// <summary>Building the level from the onsets: lane marks, the hand-out rule, the tempo range.</summary>
public class LevelFromOnsetsTests : IDisposable
{
    readonly GameFixture game = new();
    readonly AndroidManager manager;

    public LevelFromOnsetsTests()
    {
        game.Boot();
        manager = AndroidManager.Instance;
    }

    public void Dispose() => game.Dispose();

    void Onsets(float bpm, params float[] times)
    {
        manager.curBpm = bpm;
        manager.onsetList = times.Select(t => new Lanebeat.Analysis.Onset { timestamp = t }).ToList();
        manager.curIndex = 0;
        manager.decoderOffset = 0;
        manager.SortOnsetList();
    }

    [Fact]
    public void An_onset_close_after_the_one_before_stays_in_its_lane_and_the_last_is_dropped()
    {
        Onsets(120, 1.00f, 1.20f, 1.30f, 1.80f, 3.00f);
        Assert.Equal([1.00f, 1.20f, 1.30f, 1.80f], manager.featureList.Select(f => f.timestamp));
        Assert.Equal([Lanebeat.Analysis.OnsetType.None, Lanebeat.Analysis.OnsetType.None, Lanebeat.Analysis.OnsetType.Same, Lanebeat.Analysis.OnsetType.None],
            manager.featureList.Select(f => f.onsetType));
    }

    [Fact]
    public void Onsets_are_handed_out_one_to_ten_beats_ahead_and_a_late_one_is_skipped()
    {
        // 120 BPM: a beat is 500 ms. At 1000 ms, 1.4 s counts as 0 ms ahead (skipped), 2.9 s as 1000 ms.
        Onsets(120, 0.5f, 1.4f, 2.9f, 3.5f, 20f, 21f);
        var first = manager.CreateBlockByTime(1000);
        Assert.Equal(2.9f, first.timestamp);
        Assert.Equal(3.5f, manager.CreateBlockByTime(1000).timestamp);
        Assert.Null(manager.CreateBlockByTime(1000));   // 20 s is too far ahead yet
        Assert.False(manager.IsEnd());
        Assert.Null(manager.CreateBlockByTime(15000));   // exactly ten beats ahead: not yet
        Assert.Equal(20f, manager.CreateBlockByTime(15001).timestamp);
        Assert.True(manager.IsEnd());
        Assert.Null(manager.CreateBlockByTime(15000));
    }

    [Fact]
    public void The_decoder_offset_moves_the_hand_out_onto_the_player_clock()
    {
        Onsets(120, 0.5f, 2.0f, 3.0f);
        manager.decoderOffset = 0.4;
        // 2.0 s analysed is 2.4 s on the player: at 1900 ms it is 500 ms (one beat) ahead
        Assert.Equal(2.0f, manager.CreateBlockByTime(1900).timestamp);
        Assert.Equal(2400, manager.PlayerTimeMs(manager.featureList[1]));
    }

    [Theory]
    [InlineData(120f, 120f)]
    [InlineData(600f, 300f)]
    [InlineData(350f, 175f)]
    [InlineData(20f, 40f)]
    [InlineData(0f, 0f)]
    [InlineData(-5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void A_tempo_is_folded_into_40_to_300_or_refused(float bpm, float expected) =>
        Assert.Equal(expected, AndroidManager.FoldTempo(bpm));

    [Fact]
    public void Tap_tempo_needs_eight_taps_that_keep_time()
    {
        var tap = new TapTempo();
        for (var i = 0; i < 7; i++) tap.Tap(1 + i * 0.5);
        Assert.Equal(0, tap.Bpm);
        tap.Tap(1 + 7 * 0.5);
        Assert.Equal(120, tap.Bpm, 3);
        tap.Tap(1 + 7 * 0.5 + 1.2);   // one tap far off the beat: not a tempo until it is kept again
        Assert.Equal(0, tap.Bpm);
    }
}
