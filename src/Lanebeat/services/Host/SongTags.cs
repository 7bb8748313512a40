using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>A song file's title, artist and length from its tags; the file name when it has no title.</summary>
public static class SongTags
{
    public static Music Read(string path)
    {
        var music = new Music { path = path, name = Path.GetFileNameWithoutExtension(path), author = "" };
        try
        {
            music.size = new FileInfo(path).Length;
            using var file = TagLib.File.Create(path);
            var tag = file.Tag;
            if (!string.IsNullOrWhiteSpace(tag.Title)) music.name = tag.Title.Trim();
            var artist = tag.FirstPerformer ?? tag.FirstAlbumArtist;
            if (!string.IsNullOrWhiteSpace(artist)) music.author = artist.Trim();
            music.duration = (float)file.Properties.Duration.TotalSeconds;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or TagLib.CorruptFileException or TagLib.UnsupportedFormatException or ArgumentException or NullReferenceException or IndexOutOfRangeException)
        {
            // a file with broken tags keeps its file name; whether it plays is the analysis's question
            Log.Info("song tags of " + path + " unreadable: " + e.GetType().Name);
        }
        return music;
    }
}
