using Lanebeat.Analysis;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

/// <summary>
/// The level built from the analysis: the onsets in use (<see cref="featureList"/>, those close after their
/// predecessor marked to stay in its lane) and the rule that hands them to target spawning one at a time.
/// Times handed out are the media player's: the analysed time plus the decoder's offset.
/// </summary>
public partial class AndroidManager
{
    public float CurBPM => curBpm;

    /// <summary>The onsets in use: all but the last; one closer than a beat to the one before, and no farther than to the one after, is marked Same.</summary>
    public void SortOnsetList()
    {
        featureList = new List<Feature>();
        var n = onsetList?.Count ?? 0;
        if (n < 2) return;
        var period = MValue / curBpm;
        for (var i = 0; i < n - 1; i++)
        {
            var o = onsetList[i];
            o.onsetType = Lanebeat.Analysis.OnsetType.None;
            if (i >= 1)
            {
                var d = o.timestamp - onsetList[i - 1].timestamp;
                var e = onsetList[i + 1].timestamp - o.timestamp;
                if (d < period && d <= e) o.onsetType = Lanebeat.Analysis.OnsetType.Same;
            }
            featureList.Add(o);
        }
    }

    /// <summary>True when the last onset in use has been handed out.</summary>
    public bool IsEnd() => featureList.Count == 0 || curIndex >= featureList.Count - 1;

    /// <summary>
    /// The next onset to spawn at the player's position <paramref name="curTime"/> (ms), or null. The first one
    /// after the last handed out whose lead (its whole seconds, less the position) is between one and ten
    /// beats becomes the current one; one whose lead fell below a beat before it was reached is skipped.
    /// </summary>
    public Feature CreateBlockByTime(int curTime)
    {
        if (IsEnd() || !(curBpm > 0)) return null;
        var beatMs = SecondTime / curBpm;
        var offsetMs = decoderOffset * 1000;
        for (var i = curIndex; i < featureList.Count; i++)
        {
            if (i == curIndex) continue;
            var lead = Math.Truncate(featureList[i].timestamp) * 1000 + offsetMs - curTime;
            if (lead >= 10 * beatMs) break;   // the list is in time order: nothing later is due either
            if (lead >= beatMs)
            {
                curIndex = i;
                return featureList[i];
            }
        }
        return null;
    }

    /// <summary>The player's time of a feature in ms (what the run's clock will read when it is due).</summary>
    public int PlayerTimeMs(Feature f) => (int)Math.Round((f.timestamp + decoderOffset) * 1000);

    /// <summary>Gives the run its onsets on the player's clock, with their lane marks.</summary>
    void HandToRun()
    {
        var logic = BlockLogic.Instance;
        logic.customOnsets.Set(featureList.Select(f => new Lanebeat.Onset
        {
            timeMs = PlayerTimeMs(f),
            onsetType = f.onsetType == Lanebeat.Analysis.OnsetType.Same ? Lanebeat.OnsetType.Same : Lanebeat.OnsetType.Other,
        }), curBpm);
    }

    // ---- tap tempo: a song without a steady beat gets the player's tempo ----

    /// <summary>True while the song plays for the player to tap Space along with it.</summary>
    public bool awaitingTaps { get; private set; }
    public TapTempo tapTempo;
    SongAnalysis tapping;
    double tapStarted;

    /// <summary>Seconds the player has to tap a tempo before the song is given up.</summary>
    public const float TapSeconds = 30;

    void OfferTapTempo(SongAnalysis result)
    {
        Log.Info("AndroidManager: " + result.path + " has no steady beat; the player taps its tempo");
        tapping = result;
        tapTempo = new TapTempo();
        awaitingTaps = true;
        tapStarted = GameEngine.Current.Time.unscaledTimeAsDouble;
        if (LoadingMp3Ctrl.HasInstance && LoadingMp3Ctrl.Instance.IsOpen) LoadingMp3Ctrl.Instance.CloseFrom();
        TipsViewViewCtrl.SetDes(LanguageMgr.Instance.GetString(LanguageID.import_taptempo));
        NativeAudioMgr.Instance.Play();
    }

    /// <summary>Each frame while tapping: Space taps, Escape or the time limit gives up.</summary>
    internal void TickTapTempo(GameEngine engine)
    {
        if (!awaitingTaps) return;
        if (engine.Input.GetKeyDown(KeyCode.Escape) || engine.Time.unscaledTimeAsDouble - tapStarted > TapSeconds)
        {
            Fail("no tempo tapped for " + tapping.path);
            return;
        }
        if (!engine.Input.GetKeyDown(KeyCode.Space)) return;
        tapTempo.Tap(NativeAudioMgr.Instance.getCurrentPosition() / 1000.0);
        var bpm = FoldTempo((float)tapTempo.Bpm);
        if (bpm <= 0) return;
        awaitingTaps = false;
        // the level starts the song from its beginning: a fresh player for the same file
        var path = tapping.path;
        ReleasePlayer();
        NativeAudioMgr.Instance.LoadNativeAudio(path);
        playerHandle = NativeAudioMgr.Instance.SongID;
        Ready(tapping, bpm);
    }
}
