/*
 * Holds the fixed table of songs, the separate menu track and the list of follow-up suggestions,
 * all tied together by id. Find turns an id into its row, and ChordPlans walks the table in order
 * to hand out chord loops, so the position of a row matters as well as its content.
 */
namespace Lanebeat.Forge.Songs.Catalogue;

/// <summary>
/// Every song we ship, in song-list order, easiest first. A new song is one more line: an id, its names,
/// a seed and a description ("style bpm key mode length level").
/// </summary>
public static class SongCatalogue
{
    /// <summary>
    /// Id 0 is what marks the menu track for IsMenuMusic and Find. It is kept out of Songs, and
    /// ChordPlans puts it in front, so it takes its loops before any song does.
    /// </summary>
    public static readonly CatalogueSong MenuMusic =
        new(0, "Lanebeat Lounge", "Lanebeat", "Lanebeat Originals", 0x0A11CE, "synthwave 100 A minor 1:00 easy loop");

    /// <summary>
    /// Add rows at the end: inserting or moving one, or changing a seed or key, can change the
    /// chord loops of the rows after it. Ids must be unique, as Find returns the first match while
    /// the chord plans keep the last. Each of the 19 songs takes one build, and 12 builds used
    /// twice give 24, so at most five more fit before ChordPlans.Assign throws.
    /// </summary>
    public static readonly CatalogueSong[] Songs =
    [
        new(2015, "First Light Drive", "Mira Solenne", "Lanebeat Originals", 0x2015F1, "house 126 A minor 2:05 easy guide"),
        new(2130, "Paper Satellites", "The Quiet Arcade", "Lanebeat Originals", 0x2130AB, "synthwave 104 D minor 2:20 easy"),
        new(2101, "Sunday Static", "Loam and Lantern", "Porchlight Tapes", 0x2101C3, "lofi 86 F major 2:10 easy"),
        new(2103, "Quayside Glow", "Oda Ferren", "Saltglass Records", 0x2103D4, "house 122 G minor 2:25 easy"),
        new(2104, "Tin Moon Parade", "Bitwise Bramble", "Cartridge Garden", 0x2104E5, "chiptune 140 C major 2:00 easy", Unlock.Coins, 300),
        new(2102, "Velvet Freeway", "Nightcar Society", "Porchlight Tapes", 0x2102F6, "synthwave 108 C minor 2:35 easy", Unlock.Advert),
        new(2131, "Cobalt Horizon", "Juniper Vox", "Lanebeat Originals", 0x213107, "trance 138 F# minor 2:30 medium"),
        new(2105, "Glass Orchard", "Teal Atlas", "Brightwater Audio", 0x210518, "futurebass 150 D major 2:15 medium", Unlock.Coins, 500, Hot: true),
        new(2106, "Breaker Bay", "Sable Kites", "Saltglass Records", 0x210629, "breakbeat 130 E minor 2:30 medium", Unlock.Advert),
        new(2107, "Copper Wires", "Volt Heron", "Ferrous Line", 0x21073A, "electro 128 A minor 2:20 medium", Unlock.Coins, 600),
        new(2108, "Slow Rain Cafe", "Loam and Lantern", "Porchlight Tapes", 0x21084B, "lofi 90 Bb major 1:55 medium", Unlock.Advert),
        new(2109, "Skyline Ember", "Juniper Vox", "Brightwater Audio", 0x21095C, "trance 136 G minor 2:45 medium", Unlock.Coins, 700, Hot: true),
        new(2110, "Fuzzbox Heart", "The Amp Sparrows", "Ferrous Line", 0x21106D, "rock 150 E minor 2:20 medium", Unlock.Coins, 800),
        new(2111, "Pocket Galaxy", "Bitwise Bramble", "Cartridge Garden", 0x21117E, "chiptune 152 A minor 2:05 medium", Unlock.Advert),
        new(2112, "Neon Undertow", "Kestrel Drift", "Deepwire Music", 0x21128F, "dnb 174 F minor 2:40 hard", Unlock.Coins, 1000, Hot: true),
        new(2113, "Riot of Colour", "Teal Atlas", "Brightwater Audio", 0x211390, "futurebass 156 E major 2:10 hard", Unlock.Advert, New: true),
        new(2114, "Redline Anthem", "The Amp Sparrows", "Ferrous Line", 0x2114A1, "rock 162 D minor 2:25 hard", Unlock.Coins, 1200),
        new(2115, "Circuit Sermon", "Volt Heron", "Deepwire Music", 0x2115B2, "electro 132 C# minor 2:30 hard", Unlock.Coins, 1500, New: true),
        new(2116, "Afterburn", "Kestrel Drift", "Deepwire Music", 0x2116C3, "dnb 172 A minor 2:50 hard", Unlock.Advert, New: true),
    ];

    /// <summary>Recommended next songs on the results screen, in order of preference.</summary>
    public static readonly int[] Recommended = [2103, 2105, 2109, 2106, 2112, 2110, 2102, 2113, 2107, 2115];

    /// <summary>
    /// The ?? belongs to the second branch, so an id of 0 returns the menu track without a search,
    /// and an id that matches no row throws instead of returning null.
    /// </summary>
    public static CatalogueSong Find(int id) =>
        id == 0 ? MenuMusic : Songs.FirstOrDefault(s => s.Id == id) ?? throw new ArgumentException($"no song {id} in the catalogue");
}
