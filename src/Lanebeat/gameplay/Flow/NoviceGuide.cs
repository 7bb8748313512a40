using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>The guided first song, due until the player record's first-play flag is set.</summary>
public static class NoviceGuide
{
    public const int BlockCount = 129;
    public const int Seconds = 38500;

    public static bool IsNoviceGuide => UserDataCtrl.Instance.IsFirstLogic;

    public static void PlaySong()
    {
        Log.Info("NoviceGuide.PlaySong: the guided first song is not available yet");
    }
}
