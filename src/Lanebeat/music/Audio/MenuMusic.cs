namespace Lanebeat;

/// <summary>
/// The main screen's background music (packaged "mp3/0.mp3"): read once and kept, started whenever the
/// game is back on the main screen. The main screen calls <see cref="Play"/> when it opens.
/// </summary>
public class MenuMusic : Singleton<MenuMusic>
{
    public const int SongId = 0;

    Lanebeat.Engine.Audio.AudioClip clip;
    bool loading;
    bool askedWhileLoading;

    public void Play()
    {
        if (clip != null)
        {
            AudioMgr.Instance.PlayBgMusic(clip);
            return;
        }
        if (loading)
        {
            // asked again while a read is under way: if that read fails, this ask tries once more
            askedWhileLoading = true;
            return;
        }
        loading = true;
        askedWhileLoading = false;
        IEnumeratorMgr.StreamingLoadMp3(SongId, loaded =>
        {
            loading = false;
            clip = loaded;
            if (GameLogic.Instance.State == GameState.Wind) AudioMgr.Instance.PlayBgMusic(loaded);
        }, _ =>
        {
            loading = false;
            if (!askedWhileLoading) return;
            askedWhileLoading = false;
            Play();
        });
    }
}
