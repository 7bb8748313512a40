namespace Lanebeat.Analysis;

/// <summary>Why an analysis gave no level.</summary>
public enum AnalysisFailure { None, Empty, TooLarge, NotAudio, TooLong, Silent, Cancelled }

/// <summary>Caps that keep a stray file from tying up the machine; the defaults fit any album track.</summary>
public sealed record AnalysisLimits(long MaxBytes = 100L << 20, double MaxSeconds = 30 * 60);

/// <summary>A finished analysis: the data, or why there is none, with a line fit for a log.</summary>
public sealed record AnalysisOutcome(RhythmData Data, AnalysisFailure Failure, string Message)
{
    public bool Ok => Failure == AnalysisFailure.None;
    public static AnalysisOutcome Fail(AnalysisFailure f, string message) => new(null, f, message);
}

/// <summary>
/// Beat tracking and onset detection over a whole song. Thread-safe and stateless apart from its settings:
/// the game runs it off the frame loop and hands the result back.
/// </summary>
public sealed class MusicAnalyzer
{
    /// <summary>Pulse strength (0..1) below which the beat is not steady enough to build a level on.</summary>
    public double MinPulse = 0.08;
    /// <summary>Use every core for the spectrum (the result is the same either way).</summary>
    public bool Parallel = true;

    readonly OnsetDetector onsetDetector = new();
    readonly TempoEstimator tempo = new();
    readonly BeatTracker beatTracker = new();

    /// <summary>Onset detector settings (buffer size 16 and threshold 0.1 by default).</summary>
    public int BufferSize { get => onsetDetector.BufferSize; set => onsetDetector.BufferSize = value; }
    public float Threshold { get => onsetDetector.Threshold; set => onsetDetector.Threshold = value; }

    /// <summary>Checks the file against the limits, decodes it and analyses it. Never throws for bad data.</summary>
    public AnalysisOutcome AnalyzeFile(byte[] file, IPcmDecoder decoder, AnalysisLimits limits = null,
        CancellationToken cancel = default, IProgress<float> progress = null)
    {
        limits ??= new AnalysisLimits();
        if (file == null || file.Length == 0) return AnalysisOutcome.Fail(AnalysisFailure.Empty, "the file is empty");
        if (file.LongLength > limits.MaxBytes)
            return AnalysisOutcome.Fail(AnalysisFailure.TooLarge, $"the file is {file.LongLength >> 20} MB, more than the {limits.MaxBytes >> 20} MB allowed");
        var info = decoder.Probe(file);
        if (info == null) return AnalysisOutcome.Fail(AnalysisFailure.NotAudio, "the file is not audio the game can read");
        if (info.Value.Seconds > limits.MaxSeconds)
            return AnalysisOutcome.Fail(AnalysisFailure.TooLong, $"the song lasts {info.Value.Seconds / 60:0} min, more than the {limits.MaxSeconds / 60:0} min allowed");
        if (cancel.IsCancellationRequested) return AnalysisOutcome.Fail(AnalysisFailure.Cancelled, "cancelled");
        progress?.Report(0.05f);
        using var pcm = decoder.Decode(file);
        if (pcm == null || pcm.SoundEnd <= pcm.SoundStart) return AnalysisOutcome.Fail(AnalysisFailure.NotAudio, "the file does not decode");
        progress?.Report(0.4f);
        return Analyze(pcm, cancel, progress);
    }

    /// <summary>Analyses decoded samples.</summary>
    public AnalysisOutcome Analyze(DecodedPcm pcm, CancellationToken cancel = default, IProgress<float> progress = null)
    {
        try
        {
            var data = Run(pcm, cancel, progress);
            if (data.onsets.Count == 0) return new AnalysisOutcome(data, AnalysisFailure.Silent, "no onsets: the song is silent or has no attacks");
            return new AnalysisOutcome(data, AnalysisFailure.None, null);
        }
        catch (OperationCanceledException) { return AnalysisOutcome.Fail(AnalysisFailure.Cancelled, "cancelled"); }
    }

    RhythmData Run(DecodedPcm pcm, CancellationToken cancel, IProgress<float> progress)
    {
        var mono = MonoSignal.From(pcm, out var rate, Parallel);
        cancel.ThrowIfCancellationRequested();
        var env = OnsetEnvelope.Compute(mono, rate, Parallel, cancel);
        mono = null;
        progress?.Report(0.8f);
        var data = new RhythmData { Seconds = (pcm.SoundEnd - pcm.SoundStart) / (double)pcm.SampleRate, DecoderOffset = pcm.DecoderOffsetSeconds };
        var fps = env.FramesPerSecond;

        var picked = onsetDetector.Detect(env.Values, env.Loudness, out var scaled);
        foreach (var (frame, strength) in picked)
            data.onsets.Add(new Onset { timestamp = (float)(TimeOf(frame, fps)), strength = strength });
        data.LinkLengths();
        if (data.onsets.Count < 2) return data;
        cancel.ThrowIfCancellationRequested();

        var pulsing = TempoEstimator.Pulsing(scaled, fps);
        var maxLag = (int)Math.Ceiling(fps * 60 / TempoEstimator.MinBpm) * 4 + 2;
        var acf = TempoEstimator.Autocorrelation(pulsing, maxLag);
        var bodyPulsing = TempoEstimator.Pulsing(env.Body, fps);
        var period = tempo.Estimate(acf, fps, out var pulse);
        data.Pulse = pulse;
        if (period <= 0) return data;
        period = DoubleWhenOffbeatsAreBeats(pulsing, env.Body, period, fps);
        var local = LocalPeriods(pulsing, period, fps);
        // beats follow all attacks and, as much again, the kicks and snares (hats alone pull them onto off-beats)
        var beatEnv = Mix(pulsing, bodyPulsing);
        var tracked = beatTracker.Track(beatEnv, t => local[Math.Min(local.Length - 1, (int)(t / (fps * LocalHopSeconds)))]);
        var frames = BeatGrid.Fit(tracked, fps) ?? tracked.Select(f => (double)f).ToList();
        Trim(frames, data.onsets, period / fps, fps);
        progress?.Report(0.95f);
        if (frames.Count < 2) return data;

        for (var i = 0; i < frames.Count; i++)
            data.beats.Add(new Beat { timestamp = (float)TimeOf(frames[i], fps) });
        data.LinkLengths();
        SetTempo(data);
        data.SteadyBeat = pulse >= MinPulse && data.beats.Count >= 8 && data.Bpm >= TempoEstimator.MinBpm && data.Bpm <= TempoEstimator.MaxBpm;
        return data;
    }

    /// <summary>
    /// Seconds of an envelope frame. The flux jumps as an attack enters the window, a little before the window
    /// is centred on it: half a frame later is within 6 ms of the attack on clicks and on songs alike.
    /// </summary>
    static double TimeOf(double frame, double fps) => Math.Max(0, (frame + 0.5) / fps);

    const double LocalSeconds = 8, LocalHopSeconds = 2;

    /// <summary>
    /// The period for each 2 s of the song, from 8 s around it, kept within half an octave of the song's own so
    /// a local stretch of off-beats does not flip it. A song whose stretches agree with the whole within 4 %
    /// keeps the one period throughout.
    /// </summary>
    static double[] LocalPeriods(float[] pulsing, double period, double fps)
    {
        var hop = (int)Math.Round(fps * LocalHopSeconds);
        var win = (int)Math.Round(fps * LocalSeconds);
        var count = Math.Max(1, (pulsing.Length + hop - 1) / hop);
        var periods = new double[count];
        if (pulsing.Length < win * 2) { Array.Fill(periods, period); return periods; }
        var maxLag = (int)Math.Ceiling(period * 1.5) * 4 + 2;
        var seg = new float[win];
        for (var i = 0; i < count; i++)
        {
            var start = Math.Clamp(i * hop + hop / 2 - win / 2, 0, pulsing.Length - win);
            Array.Copy(pulsing, start, seg, 0, win);
            var acf = TempoEstimator.Autocorrelation(seg, maxLag);
            periods[i] = acf[0] > 0 ? TempoEstimator.Near(acf, period, 1.4) : period;
        }
        var smooth = new double[count];
        for (var i = 0; i < count; i++)
        {
            var w = periods.Skip(Math.Max(0, i - 2)).Take(Math.Min(count, i + 3) - Math.Max(0, i - 2)).OrderBy(v => v).ToArray();
            smooth[i] = w[w.Length / 2];
        }
        if (smooth.All(p => Math.Abs(p / period - 1) < 0.04)) Array.Fill(smooth, period);
        return smooth;
    }

    /// <summary>
    /// Half and double tempo repeat alike, so the estimate can come out an octave slow. Tracking at double the
    /// tempo puts a new beat between every two; when kicks, snares and chords land on those new beats about as
    /// hard as on the old ones, they are beats too (at the true tempo the points between are off-beats,
    /// where mostly hi-hats play). Not past 200 BPM: faster than that, a pulse is counted in halves.
    /// </summary>
    double DoubleWhenOffbeatsAreBeats(float[] pulsing, float[] body, double period, double fps)
    {
        var faster = period / 2;
        if (fps * 60 / faster > 200) return period;
        var beats = beatTracker.Track(pulsing, _ => faster);
        if (beats.Count < 8) return period;
        double even = 0, odd = 0;
        for (var i = 0; i < beats.Count; i++)
        {
            var v = 0f;
            for (var k = Math.Max(0, beats[i] - 2); k <= Math.Min(body.Length - 1, beats[i] + 2); k++) v = Math.Max(v, body[k]);
            if (i % 2 == 0) even += v; else odd += v;
        }
        var ratio = Math.Min(even, odd) / Math.Max(1e-9, Math.Max(even, odd));
        return ratio >= OffbeatRatio ? faster : period;
    }

    /// <summary>Two envelopes, each scaled to its peak, summed.</summary>
    static float[] Mix(float[] a, float[] b)
    {
        var sa = Math.Max(1e-9f, a.Max());
        var sb = Math.Max(1e-9f, b.Max());
        var r = new float[a.Length];
        for (var i = 0; i < a.Length; i++) r[i] = a[i] / sa + b[i] / sb;
        return r;
    }

    /// <summary>How hard the in-between beats must land, against the others, to count as beats.</summary>
    public double OffbeatRatio = 0.5;

    /// <summary>No beats before the music starts or after it ends.</summary>
    static void Trim(List<double> frames, List<Onset> onsets, double periodSeconds, double fps)
    {
        if (onsets.Count == 0) { frames.Clear(); return; }
        var first = onsets[0].timestamp - periodSeconds / 2;
        var last = onsets[^1].timestamp + periodSeconds / 2;
        frames.RemoveAll(f => TimeOf(f, fps) < first || TimeOf(f, fps) > last);
    }

    /// <summary>
    /// Each beat's tempo from the beats around it (a median, so one odd gap does not show); the song's tempo
    /// from the median gap of the whole track.
    /// </summary>
    static void SetTempo(RhythmData data)
    {
        var b = data.beats;
        var gaps = new double[b.Count - 1];
        for (var i = 1; i < b.Count; i++) gaps[i - 1] = b[i].timestamp - b[i - 1].timestamp;
        data.Bpm = 60 / SteadyPeriod(b);
        for (var i = 0; i < b.Count; i++)
        {
            var lo = Math.Max(0, i - 8);
            var hi = Math.Min(gaps.Length, i + 8);
            var around = gaps[lo..hi].OrderBy(g => g).ToArray();
            b[i].bpm = around.Length > 0 ? (float)(60 / around[around.Length / 2]) : (float)data.Bpm;
        }
    }

    /// <summary>The beat period: a straight line fitted through the beats, when they keep one tempo; else the median gap.</summary>
    static double SteadyPeriod(List<Beat> b)
    {
        var gaps = new double[b.Count - 1];
        for (var i = 1; i < b.Count; i++) gaps[i - 1] = b[i].timestamp - b[i - 1].timestamp;
        var median = gaps.OrderBy(g => g).ElementAt(gaps.Length / 2);
        if (gaps.Any(g => Math.Abs(g / median - 1) > 0.15)) return median;
        double n = b.Count, sx = 0, sy = 0, sxx = 0, sxy = 0;
        for (var i = 0; i < b.Count; i++) { sx += i; sy += b[i].timestamp; sxx += (double)i * i; sxy += i * (double)b[i].timestamp; }
        var slope = (n * sxy - sx * sy) / (n * sxx - sx * sx);
        return slope > 0 ? slope : median;
    }

}
