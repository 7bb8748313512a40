using BenchmarkDotNet.Attributes;
using Lanebeat.Analysis;

namespace Lanebeat.Bench.Analysis;

/// <summary>
/// Analysing a 4-minute MP3, decode included, on one core and on all. The target is 120x real time (2 s for
/// the song). Allocated bytes are the managed working memory; the decoded samples are native (240 s of 44.1
/// kHz stereo float: 85 MB). For peak memory and the real-time factor in one line, run "analysis-speed".
/// </summary>
[MemoryDiagnoser]
public class SongAnalysisCost
{
    byte[] song;

    [GlobalSetup]
    public void Setup() => song = FourMinuteSong.Bytes();

    [Benchmark(Description = "4 min MP3, decode + analysis, one core")]
    public int OneCore() => new MusicAnalyzer { Parallel = false }.AnalyzeFile(song, GameMp3Decoder.Instance).Data.onsets.Count;

    [Benchmark(Description = "4 min MP3, decode + analysis, all cores")]
    public int AllCores() => new MusicAnalyzer { Parallel = true }.AnalyzeFile(song, GameMp3Decoder.Instance).Data.onsets.Count;
}
