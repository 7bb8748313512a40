namespace Lanebeat;

/// <summary>
/// The screens a play opens that live elsewhere in the game (revive, first death, results, trial gun,
/// song list). Each screen installs its opener here when it is built; a play whose screen is missing
/// still runs, and the transition logs what it skipped.
/// </summary>
public static class PlayScreens
{
    public static Action OpenDied;
    public static Action CloseDied;
    public static Action OpenFirstDied;
    public static Action OpenAccount;
    public static Action OpenTrail;
    public static Action OpenSongList;

    /// <summary>The advert shown before the results screen (placement name).</summary>
    public static Action<string> ShowInterstitial;

    static PlayScreens()
    {
        SingletonRegistry.TrackStatic(nameof(PlayScreens), static () =>
        {
            OpenDied = CloseDied = OpenFirstDied = OpenAccount = OpenTrail = OpenSongList = null;
            ShowInterstitial = null;
        });
    }
}
