namespace Lanebeat;

/// <summary>
/// The host's music side: it lists the player's music and answers later with the song-list message; it says
/// whether a song file can still be played.
/// </summary>
public interface IMusicHost
{
    /// <summary>Lists the music (in the background) and delivers it through <see cref="AndroidManager.OnHandleAndroidMessage"/>, as it goes.</summary>
    void GetPerssion();

    /// <summary>True when the song file is there and this program may read it.</summary>
    bool CheckPerssion(string path);
}
