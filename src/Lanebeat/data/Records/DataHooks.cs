namespace Lanebeat;

/// <summary>
/// Calls from the records into parts of the game that own them elsewhere (gameplay, screens,
/// analytics). Their owners set these at start-up; unset, the record still does its own part.
/// </summary>
public static class DataHooks
{
    // A hook points into one booted game; a fresh game (or test) must not call into the last one.
    static DataHooks() => SingletonRegistry.TrackStatic("DataHooks", Clear);

    static void Clear()
    {
        PlayingSongId = null;
        ShowSongLoading = null;
        RefreshSongScreen = null;
        LogEvent = null;
        SetCheckLanguage = null;
        ClearAnalyticsRecord = null;
        WriteAnalyticsRecord = null;
    }

    /// <summary>The song target spawning is about to play or has just played (its ToPalyMp3Id).</summary>
    public static Func<int> PlayingSongId;

    /// <summary>Opens the song download screen: (net, song id, load failed) — a song added by a rewarded advert.</summary>
    public static Action<bool, int, bool> ShowSongLoading;

    /// <summary>Redraws the song list after the user record was wiped.</summary>
    public static Action RefreshSongScreen;

    /// <summary>Records an analytics event by name ("Shop_BuyEquip2016", "Shop_BuyScene3").</summary>
    public static Action<string> LogEvent;

    /// <summary>Tells the language screen which language code is checked.</summary>
    public static Action<int> SetCheckLanguage;

    /// <summary>Resets the analytics record to defaults and writes it (part of wiping all saved data).</summary>
    public static Action ClearAnalyticsRecord;

    /// <summary>Writes the analytics record when it changed (at pause and when the in-game screen closes).</summary>
    public static Action WriteAnalyticsRecord;
}
