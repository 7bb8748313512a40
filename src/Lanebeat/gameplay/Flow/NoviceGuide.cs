using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>The guided first song, due until the player record's first-play flag is set.</summary>
public static class NoviceGuide
{
    public const int BlockCount = 129;
    public const int Seconds = 38500;
    public const int SongId = 2015;

    /// <summary>The guide's intro screen (installed by the screen when it exists).</summary>
    public static Action OpenMissView;

    /// <summary>Set for a run started straight into a song (--play): the guide does not take over, and the record keeps its flag.</summary>
    public static bool skipped;

    static NoviceGuide()
    {
        SingletonRegistry.TrackStatic(nameof(NoviceGuide), static () =>
        {
            OpenMissView = null;
            skipped = false;
        });
    }

    public static bool IsNoviceGuide => !skipped && UserDataCtrl.Instance.IsFirstLogic;

    public static void PlaySong()
    {
        Log.Info("NoviceGuide.PlaySong: the guided song " + SongId);
        BlockLogic.Instance.ToPalyMp3Id = SongId;
        BlockLogic.Instance.PrepareBlockAndSong(SongId);
        OpenMissView?.Invoke();
    }
}
