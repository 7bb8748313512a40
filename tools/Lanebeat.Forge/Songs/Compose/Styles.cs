/*
 * Holds the table of genres that drives the composer: each entry fixes the drum patterns,
 * instruments, arrangement and mix of one style. A few base patches and one shared song form come
 * first, and the entries use them as they are or vary them through "with" copies. SongLine.Parse
 * checks the first word of a line against the table through Get, and the writers then read the
 * chosen Style from their context. Static fields initialise in the order they are written, so
 * whatever an entry uses must stay above All; below it, the entry would read null.
 */
using Lanebeat.Forge.Songs.Synth;

namespace Lanebeat.Forge.Songs.Compose;

/// <summary>The genres a catalogue line can name.</summary>
public static class Styles
{
    /// <summary>
    /// A 100-bar form with verses and three drops, used by synthwave, chiptune, lofi and rock in
    /// place of the 88-bar default from Style. The third drop matters to MelodyWriter, which
    /// ornaments the chorus motif only from the third drop on, so the two-drop forms do not reach
    /// that variation. The only build stands before the second drop, so FxWriter has one riser to
    /// place. The 8-bar verse is short enough for the lead to play from its first bar. Those four
    /// styles share this one array, so an edit changes them together.
    /// </summary>
    private static readonly (SectionKind, int, double)[] SongForm =
    [
        (SectionKind.Intro, 8, 0.35), (SectionKind.Verse, 16, 0.55), (SectionKind.Drop, 16, 0.95), (SectionKind.Verse, 8, 0.6),
        (SectionKind.Build, 4, 0.75), (SectionKind.Drop, 16, 1.0), (SectionKind.Break, 8, 0.4), (SectionKind.Drop, 16, 1.0), (SectionKind.Outro, 8, 0.35),
    ];

    /// <summary>
    /// The base for both trance patches, the futurebass chords and the synthwave and breakbeat
    /// leads. All five set their own Level, so changing it here alters no style, while a change to
    /// FilterEnv or EnvOctaves reaches all of them. Setting Amp in a copy replaces the whole
    /// envelope and leaves FilterEnv alone, which is how the trance pad differs from its lead.
    /// </summary>
    private static readonly Patch SuperSaw = new()
    {
        Wave = Wave.Saw, Unison = 7, Detune = 0.28, Width = 0.9, Cutoff = 2400, Resonance = 0.1, EnvOctaves = 1.2,
        Amp = new(0.004, 0.3, 0.8, 0.25), FilterEnv = new(0.002, 0.4, 0.2, 0.3), Level = 0.5,
    };

    /// <summary>
    /// House and futurebass play this pad unchanged; synthwave, dnb and breakbeat override Cutoff,
    /// and the first two of those Level as well. HarmonyWriter holds each pad note for a full bar
    /// of 128 units and adds pads only where PadPatch is set, so chiptune, rock and electro, which
    /// leave it null, have none.
    /// </summary>
    private static readonly Patch WarmPad = new()
    {
        Wave = Wave.Saw, Unison = 4, Detune = 0.18, Width = 1, Cutoff = 900, Resonance = 0.15, EnvOctaves = 0.8, KeyTrack = 0.3,
        Amp = new(0.6, 1.0, 0.85, 1.2), FilterEnv = new(1.2, 2.0, 0.4, 1.0), Level = 0.32,
    };

    /// <summary>
    /// The base for the house chords and lead and for the arpeggios of synthwave, trance, breakbeat
    /// and electro. Each copy sets its own Level, so the value here reaches none of them. Cutoff
    /// 700 survives in the house lead and in the breakbeat and electro arpeggios; the others
    /// replace it. Electro also swaps Wave for a square, so both of its oscillator waves are then
    /// square.
    /// </summary>
    private static readonly Patch Pluck = new()
    {
        Wave = Wave.Saw, Wave2 = Wave.Square, Wave2Level = 0.4, Wave2Semis = 12, Unison = 2, Detune = 0.1, Cutoff = 700,
        Resonance = 0.3, EnvOctaves = 3.2, Amp = new(0.001, 0.28, 0.0, 0.12), FilterEnv = new(0.001, 0.15, 0.0, 0.1), Level = 0.7,
    };

    /// <summary>
    /// House plays this bass as it stands, trance changes only Cutoff and EnvOctaves, and synthwave
    /// reworks more, including Sub. None of the three overrides Level, so a change to it here
    /// shifts the bass balance of all three.
    /// </summary>
    private static readonly Patch SubBass = new()
    {
        Wave = Wave.Saw, Sub = 0.9, Cutoff = 260, Resonance = 0.2, EnvOctaves = 1.5, KeyTrack = 0.3,
        Amp = new(0.002, 0.2, 0.85, 0.05), FilterEnv = new(0.001, 0.12, 0.1, 0.05), Level = 0.55,
    };

    /// <summary>
    /// Keys are matched exactly, case included, and a repeated key would silently replace the
    /// earlier entry. Whatever an entry omits comes from Style, whose default Clap is not empty:
    /// styles led by a snare alone must set Clap to "" to keep claps out. A ChordRhythm needs 16
    /// characters, because HarmonyWriter reads steps 0 to 15 at 8 units each. The house rhythm hits
    /// steps 3, 6, 11 and 14, so units 24, 48, 88 and 112, and its gate of 6 leaves 2 units of
    /// silence before the next step. An ArpStep of 4, as in chiptune, gives 32 notes a bar.
    /// </summary>
    public static readonly Dictionary<string, Style> All = new()
    {
        ["house"] = new Style
        {
            Name = "house",
            Kit = new DrumKit { KickStartHz = 140, KickEndHz = 50, KickDecay = 0.28 },
            Kick = "x...x...x...x...", Clap = "....x.......x...", HatClosed = "o.o.o.o.o.o.o.o.", HatOpen = "..x...x...x...x.",
            Shaker = "oooooooooooooooo",
            Bass = BassFigure.Offbeat8, BassPatch = SubBass,
            PadPatch = WarmPad, ChordRhythm = "...x..x....x..x.", ChordPatch = Pluck with { Cutoff = 1100, Level = 0.5 }, ChordGateUnits = 6,
            LeadPatch = Pluck with { Wave2Semis = 7, Level = 0.75 }, LeadBusy = 0.6, LeadLegato = 0.5, Sevenths = true,
            SidechainDepth = 0.55, DelayBeats = 0.75, DelayMix = 0.2,
        },
        ["synthwave"] = new Style
        {
            Name = "synthwave",
            Kit = new DrumKit { KickStartHz = 120, KickEndHz = 45, KickDecay = 0.35, SnareDecay = 0.25, SnareToneHz = 170 },
            Kick = "x.......x.......", Snare = "....x.......x...", Clap = "", HatClosed = "o.o.o.o.o.o.o.o.",
            Bass = BassFigure.Pulse8, BassPatch = SubBass with { Sub = 0.5, Cutoff = 420, EnvOctaves = 1.8, Unison = 2, Detune = 0.08 },
            PadPatch = WarmPad with { Cutoff = 1300, Level = 0.36 }, ArpPatch = Pluck with { Cutoff = 900, Level = 0.42 }, ArpStep = 8,
            LeadPatch = SuperSaw with { Unison = 3, Detune = 0.12, VibratoDepth = 0.25, Cutoff = 2600, Amp = new(0.004, 0.4, 0.8, 0.3), Level = 0.62 },
            LeadBusy = 0.35, LeadLegato = 0.95, Arrangement = SongForm, SidechainDepth = 0.3, ReverbSize = 0.85, ReverbMix = 0.26, DelayMix = 0.22,
        },
        ["dnb"] = new Style
        {
            Name = "dnb",
            Kit = new DrumKit { KickStartHz = 170, KickEndHz = 52, KickDecay = 0.22, SnareDecay = 0.14, SnareToneHz = 210, SnareNoiseHz = 2200 },
            Kick = "x.........x.....x.........x..x..", Snare = "....x.......x.......x..o....x...", Clap = "", HatClosed = "..o...o...o...o.o.o.o.o...o...o.",
            HatOpen = "", Shaker = "o.oooo.oo.oooo.o",
            Bass = BassFigure.Long, BassPatch = new Patch
            {
                Wave = Wave.Saw, Unison = 3, Detune = 0.22, Width = 0.2, Sub = 0.7, Cutoff = 380, Resonance = 0.35, EnvOctaves = 1.4, KeyTrack = 0.2,
                Amp = new(0.005, 0.3, 0.9, 0.1), FilterEnv = new(0.05, 0.6, 0.3, 0.2), Drive = 1.5, Level = 0.5,
            },
            BassOctave = 36, PadPatch = WarmPad with { Cutoff = 1600, Level = 0.3 },
            LeadPatch = new Patch
            {
                Wave = Wave.Triangle, Bell = 0.6, Cutoff = 5000, Amp = new(0.002, 0.5, 0.4, 0.4), Level = 0.7,
            },
            LeadBusy = 0.45, LeadLegato = 0.8, LeadOctave = 72, SidechainDepth = 0.35, DelayBeats = 0.75, DelayMix = 0.25,
        },
        ["chiptune"] = new Style
        {
            Name = "chiptune",
            Kit = new DrumKit { Chip = true, KickStartHz = 220, KickEndHz = 60, KickDecay = 0.12, KickDrive = 0.2, SnareDecay = 0.1, HatHz = 6000 },
            Kick = "x.....x.x...x...", Snare = "....x.......x...", Clap = "", HatClosed = "o.o.o.o.o.o.o.o.",
            Bass = BassFigure.Octave8, BassPatch = new Patch { Wave = Wave.Triangle, Cutoff = 8000, Amp = new(0.001, 0.1, 0.9, 0.02), Level = 0.7 },
            BassOctave = 36,
            ArpPatch = new Patch { Wave = Wave.Pulse25, Cutoff = 9000, Amp = new(0.001, 0.08, 0.5, 0.02), Level = 0.28 }, ArpStep = 4,
            LeadPatch = new Patch { Wave = Wave.Square, Cutoff = 9000, Amp = new(0.001, 0.15, 0.7, 0.03), VibratoDepth = 0.2, VibratoRate = 6, Level = 0.42 },
            LeadBusy = 0.7, LeadLegato = 0.85, Arrangement = SongForm, SidechainDepth = 0.0, ReverbMix = 0.06, DelayMix = 0.1, MasterDrive = 0.1,
        },
        ["trance"] = new Style
        {
            Name = "trance",
            Kit = new DrumKit { KickStartHz = 160, KickEndHz = 48, KickDecay = 0.25 },
            Kick = "x...x...x...x...", Clap = "....x.......x...", HatClosed = "oooooooooooooooo", HatOpen = "..x...x...x...x.",
            Bass = BassFigure.Roll16, BassPatch = SubBass with { Cutoff = 500, EnvOctaves = 1.6 },
            PadPatch = SuperSaw with { Amp = new(0.3, 1, 0.9, 1.0), Level = 0.3 },
            ArpPatch = Pluck with { Cutoff = 1400, Level = 0.4 }, ArpStep = 8,
            LeadPatch = SuperSaw with { Level = 0.55 }, LeadBusy = 0.4, LeadLegato = 0.95,
            Arrangement =
            [
                (SectionKind.Intro, 16, 0.4), (SectionKind.Verse, 16, 0.6), (SectionKind.Build, 8, 0.8), (SectionKind.Drop, 16, 1.0),
                (SectionKind.Break, 16, 0.35), (SectionKind.Build, 8, 0.85), (SectionKind.Drop, 16, 1.0), (SectionKind.Outro, 8, 0.35),
            ],
            SidechainDepth = 0.6, ReverbSize = 0.8, ReverbMix = 0.22, DelayMix = 0.2,
        },
        ["futurebass"] = new Style
        {
            Name = "futurebass",
            Kit = new DrumKit { KickStartHz = 150, KickEndHz = 45, KickDecay = 0.45, KickDrive = 2, SnareDecay = 0.2 },
            Kick = "x.......x.x.....", Snare = "........x.......", Clap = "........x.......", HatClosed = "o.o.o.o.o.o.oooo",
            Bass = BassFigure.Long, BassPatch = new Patch { Wave = Wave.Sine, Cutoff = 2000, Drive = 1.2, Amp = new(0.002, 0.6, 0.7, 0.1), Level = 0.7 },
            BassOctave = 36,
            PadPatch = WarmPad, ChordRhythm = "x..x..x...x.x...", ChordPatch = SuperSaw with { Cutoff = 3000, Amp = new(0.003, 0.25, 0.6, 0.15), Level = 0.45 },
            ChordGateUnits = 10,
            LeadPatch = new Patch
            {
                Wave = Wave.Pulse25, Wave2 = Wave.Saw, Wave2Level = 0.5, Cutoff = 1800, Resonance = 0.5, Filter = FilterMode.Band, EnvOctaves = 0.8,
                Amp = new(0.002, 0.2, 0.7, 0.08), VibratoDepth = 0.3, VibratoRate = 7, Level = 0.95,
            },
            LeadBusy = 0.65, LeadLegato = 0.7, Sevenths = true, SidechainDepth = 0.75, ReverbMix = 0.2, DelayMix = 0.18,
        },
        ["breakbeat"] = new Style
        {
            Name = "breakbeat",
            Kit = new DrumKit { KickStartHz = 160, KickEndHz = 55, KickDecay = 0.25, SnareDecay = 0.16, SnareToneHz = 200 },
            Kick = "x.........x.x...x.....x...x.....", Snare = "....x..o.o..x.......x..o....x...", Clap = "", HatClosed = "x.o.x.o.x.o.x.oox.o.x.o.x.o.x.o.",
            Bass = BassFigure.Syncopated, BassPatch = new Patch
            {
                Wave = Wave.Saw, Cutoff = 300, Resonance = 0.75, EnvOctaves = 3.5, Amp = new(0.001, 0.2, 0.6, 0.05), FilterEnv = new(0.001, 0.18, 0.0, 0.05),
                Drive = 1.5, Level = 0.45,
            },
            PadPatch = WarmPad with { Cutoff = 1100 }, ArpPatch = Pluck with { Level = 0.38 }, ArpStep = 16,
            LeadPatch = SuperSaw with { Unison = 3, Detune = 0.1, Cutoff = 1800, Amp = new(0.003, 0.3, 0.6, 0.2), Level = 0.6 },
            LeadBusy = 0.55, LeadLegato = 0.75, SidechainDepth = 0.3, DelayMix = 0.18,
        },
        ["lofi"] = new Style
        {
            Name = "lofi",
            Kit = new DrumKit { KickStartHz = 110, KickEndHz = 50, KickDecay = 0.3, KickClick = 0.1, KickDrive = 0.6, SnareDecay = 0.15, SnareNoiseHz = 1400, HatHz = 6000 },
            Kick = "x......x..x.....", Snare = "....x.......x...", Clap = "", HatClosed = "o.o.o.o.o.o.o.o.", Shaker = "", Swing = 4,
            Bass = BassFigure.Syncopated, BassPatch = new Patch { Wave = Wave.Sine, Wave2 = Wave.Triangle, Wave2Level = 0.3, Cutoff = 900, Amp = new(0.004, 0.4, 0.6, 0.08), Level = 0.75 },
            PadPatch = new Patch { Wave = Wave.Sine, Bell = 0.35, Wave2 = Wave.Triangle, Wave2Level = 0.25, Cutoff = 3000, Amp = new(0.003, 1.2, 0.4, 0.5), Level = 0.36 },
            LeadPatch = new Patch { Wave = Wave.Triangle, Wave2 = Wave.Sine, Wave2Level = 0.5, Wave2Semis = 12, Cutoff = 2600, Amp = new(0.003, 0.4, 0.6, 0.2), VibratoDepth = 0.15, Level = 0.7 },
            LeadBusy = 0.35, LeadLegato = 0.85, Sevenths = true, Arrangement = SongForm, SidechainDepth = 0.15, ReverbSize = 0.5, ReverbMix = 0.2, DelayMix = 0.12,
            Vinyl = true, MasterDrive = 0.5,
        },
        ["rock"] = new Style
        {
            Name = "rock",
            Kit = new DrumKit { KickStartHz = 130, KickEndHz = 55, KickDecay = 0.2, KickClick = 0.6, SnareDecay = 0.2, SnareToneHz = 190, CrashDecay = 1.3 },
            Kick = "x.......x.x.....", Snare = "....x.......x...", Clap = "", HatClosed = "x.x.x.x.x.x.x.x.",
            Bass = BassFigure.Rock8, BassPatch = new Patch { Wave = Wave.Saw, Cutoff = 700, Drive = 1.0, Amp = new(0.002, 0.2, 0.8, 0.04), Level = 0.5 },
            ChordRhythm = "x.x.x.x.x.x.x.x.", ChordGateUnits = 10,
            ChordPatch = new Patch
            {
                Wave = Wave.Saw, Unison = 2, Detune = 0.08, Width = 0.8, Cutoff = 2200, Resonance = 0.1, Drive = 5, Amp = new(0.002, 0.2, 0.8, 0.05), Level = 0.34,
            },
            LeadPatch = new Patch
            {
                Wave = Wave.Saw, Wave2 = Wave.Square, Wave2Level = 0.5, Cutoff = 2500, Drive = 4, VibratoDepth = 0.35, VibratoRate = 5.5,
                Amp = new(0.002, 0.3, 0.8, 0.15), Level = 0.4,
            },
            LeadBusy = 0.5, LeadLegato = 0.9, Arrangement = SongForm, SidechainDepth = 0.0, ReverbSize = 0.5, ReverbMix = 0.12, DelayMix = 0.08,
        },
        ["electro"] = new Style
        {
            Name = "electro",
            Kit = new DrumKit { KickStartHz = 180, KickEndHz = 42, KickDecay = 0.4, KickDrive = 2.5 },
            Kick = "x.....x...x.....", Clap = "....x.......x...", HatClosed = "xoxoxoxoxoxoxoxo", HatOpen = "",
            Bass = BassFigure.Roll16, BassPatch = new Patch
            {
                Wave = Wave.Square, Cutoff = 350, Resonance = 0.7, EnvOctaves = 3, FilterEnv = new(0.001, 0.1, 0.0, 0.05), Amp = new(0.001, 0.15, 0.7, 0.04), Drive = 2, Level = 0.4,
            },
            ArpPatch = Pluck with { Wave = Wave.Square, Level = 0.36 }, ArpStep = 8,
            LeadPatch = new Patch { Wave = Wave.Saw, Wave2 = Wave.Saw, Wave2Level = 0.7, Wave2Semis = 0.12, Cutoff = 3000, Resonance = 0.3, Amp = new(0.002, 0.3, 0.7, 0.1), Level = 0.5 },
            LeadBusy = 0.55, LeadLegato = 0.7, SidechainDepth = 0.45, DelayMix = 0.16,
        },
    };

    /// <summary>
    /// Throws FormatException, the type SongLine.Parse uses for its other complaints, and lists the
    /// known names so that a mistyped line can be corrected from the message alone. Parse calls
    /// this before reading the tempo and drops the result, purely to reject an unknown style early.
    /// The Style returned is the table's own instance, shared by every song that names it; vary it
    /// through a "with" copy.
    /// </summary>
    public static Style Get(string name) =>
        All.TryGetValue(name, out var s) ? s : throw new FormatException($"unknown style '{name}' (known: {string.Join(", ", All.Keys)})");
}
