namespace Lanebeat;

/// <summary>The songs whose audio ships inside the game; 2015 is the song of the guided first run.</summary>
public static class SongCommonData
{
    public static readonly int[] CommonSongs = { 2130, 2015, 2131 };

    public static bool InStreaming(int songId) => Array.IndexOf(CommonSongs, songId) >= 0;
}
