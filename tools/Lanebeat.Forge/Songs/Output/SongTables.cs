using System.Globalization;
using System.Text;
using Lanebeat.Forge.Songs.Catalogue;
using Lanebeat.Forge.Songs.Compose;

namespace Lanebeat.Forge.Songs.Output;

/// <summary>
/// The song tables: song_list (display order, the import entry first), difficulty (one row per song) and
/// account_songList1. Cells cannot hold commas: the tables have no quoting.
/// </summary>
public static class SongTables
{
    public const string SongListHeader =
        "id,name,unlock_val,icon,star,author,manufacturer,inFacebook,inYoutube,inTwitter,inInstagram,isGet,isHot,isNew,inSoundcloud,inSpotify,sceneName,ShortSongTime";

    public const string DifficultyHeader = "id,bpm,newBpm,bomb,interval,intervalMin,intervalMax,HardMode";

    /// <summary>
    /// The id a run of the player's own music is started under (its scene load and its hazard set-up look up
    /// this song id), so the difficulty table carries a row for it although no song has it.
    /// </summary>
    public const int ImportedRunId = 2016;

    private const string NeutralDifficulty = "120,120,12,-1,8,16,6";

    public static string SongList(IReadOnlyList<ComposedSong> songs)
    {
        // the all-songs tab shows every row but the last; a new song is also listed in the new-songs tab, so ending
        // on one keeps every song reachable
        if (songs.Count > 0 && !songs[^1].Entry.New)
            throw new InvalidOperationException($"song {songs[^1].Entry.Id} is the last row of the song list but not new: no tab would list it");
        var sb = new StringBuilder(SongListHeader).Append('\n');
        // the entry that imports the player's own music; its title and artist lines come from the language table
        Row(sb, 0, "Import Music", 0, "cover_0", "Your Library", "Lanebeat", Unlock.Free, false, false, "import", 0);
        foreach (var s in songs)
        {
            var e = s.Entry;
            // the song list shows the exclusive tag over "hot", the results screen "hot" over it: a song takes one
            if (e.Hot && e.New) throw new InvalidOperationException($"song {e.Id} is marked both hot and new; the two screens would tag it differently");
            Row(sb, e.Id, e.Title, e.Price, $"cover_{e.Id}", e.Artist, e.Label, e.Unlock, e.Hot, e.New, s.Line.Level.ToString().ToLowerInvariant(), s.ShortSongTime);
        }
        return sb.ToString();
    }

    private static void Row(StringBuilder sb, int id, string name, int price, string icon, string author, string label, Unlock unlock, bool hot, bool isNew, string level, int shortTime)
    {
        string[] cells =
        [
            id.ToString(CultureInfo.InvariantCulture), name, price.ToString(CultureInfo.InvariantCulture), icon, "0", author, label,
            "0", "0", "0", "0", ((int)unlock).ToString(CultureInfo.InvariantCulture), hot ? "1" : "0", isNew ? "1" : "0", "0", "0",
            level, shortTime.ToString(CultureInfo.InvariantCulture),
        ];
        foreach (var c in cells)
            if (c.Contains(',') || c.Contains('\n')) throw new FormatException($"song {id}: a table cell cannot contain a comma or line break: '{c}'");
        sb.Append(string.Join(",", cells)).Append('\n');
    }

    /// <summary>Hazard and lane rules rise with the level; the travel tempo keeps very slow and very fast songs playable.</summary>
    public static string Difficulty(IReadOnlyList<ComposedSong> songs)
    {
        var sb = new StringBuilder(DifficultyHeader).Append('\n');
        sb.Append("0,").Append(NeutralDifficulty).Append('\n');
        foreach (var s in songs)
        {
            var (bomb, hard) = s.Line.Level switch { Level.Easy => (16, 8), Level.Medium => (12, 6), _ => (8, 4) };
            sb.Append(string.Join(",", s.Entry.Id, F(s.Line.Bpm), F(NewBpm(s.Line.Bpm)), bomb, -1, 8, 16, hard)).Append('\n');
        }
        sb.Append(ImportedRunId).Append(',').Append(NeutralDifficulty).Append('\n');
        return sb.ToString();
    }

    /// <summary>Target travel tempo: the song's tempo pulled toward 120, so 86 and 174 BPM songs both fly at a readable speed.</summary>
    public static double NewBpm(double bpm) => Math.Round(120 + (bpm - 120) * 0.6);

    public static string AccountSongList(IEnumerable<int> ids) => "id\n" + string.Concat(ids.Select(i => i.ToString(CultureInfo.InvariantCulture) + "\n"));

    private static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
