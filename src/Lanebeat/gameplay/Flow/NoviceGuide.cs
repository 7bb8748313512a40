using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>The guided first song. Reading the first-play flag of the player record is not available yet.</summary>
public static class NoviceGuide
{
    public const int BlockCount = 129;
    public const int Seconds = 38500;

    /// <summary>False until the player record can say whether the first play is done.</summary>
    public static bool IsNoviceGuide => false;

    public static void PlaySong()
    {
        Log.Info("NoviceGuide.PlaySong: the guided first song is not available yet");
    }
}
