namespace Lanebeat.Analysis;

/// <summary>The game's own mark on an onset: <c>Same</c> puts its target in the lane of the one before.</summary>
public enum OnsetType { None = 0, Different = 1, Same = 2 }

/// <summary>A point of interest on the song's timeline.</summary>
public class Feature
{
    /// <summary>Seconds from the start of the sound (encoder delay and padding removed).</summary>
    public float timestamp;
    /// <summary>Seconds until the next feature of the same track; 0 for the last one.</summary>
    public float length;
    public OnsetType onsetType;
}

/// <summary>A note or hit starting; <see cref="strength"/> is the jump in spectral energy, about 0..1 (1 = the song's typical loud hit).</summary>
public class Onset : Feature
{
    public float strength;
}

/// <summary>A beat of the tracked pulse, with the tempo around it.</summary>
public class Beat : Feature
{
    public float bpm;
}

/// <summary>The result of one analysis.</summary>
public sealed class RhythmData
{
    public readonly List<Beat> beats = new();
    public readonly List<Onset> onsets = new();
    /// <summary>The song's tempo: the typical beat interval of the tracked beats.</summary>
    public double Bpm;
    /// <summary>True when the pulse is clear enough to build a level on; false for speech, ambient or free tempo.</summary>
    public bool SteadyBeat;
    /// <summary>How clearly the onset envelope repeats at the tempo (0 none, 1 perfect); what <see cref="SteadyBeat"/> is decided on.</summary>
    public double Pulse;
    /// <summary>Seconds of sound analysed.</summary>
    public double Seconds;
    /// <summary>
    /// Seconds the decoder's own output runs ahead of the sound's timeline (its delay and the encoder's, when the
    /// file says how much): a player that does not trim them hears a feature at timestamp + this.
    /// </summary>
    public double DecoderOffset;

    /// <summary>Sets every feature's <see cref="Feature.length"/> to the gap before the next of its track.</summary>
    public void LinkLengths()
    {
        Link(beats);
        Link(onsets);
    }

    static void Link<T>(List<T> track) where T : Feature
    {
        for (var i = 0; i < track.Count; i++)
            track[i].length = i + 1 < track.Count ? track[i + 1].timestamp - track[i].timestamp : 0;
    }
}
