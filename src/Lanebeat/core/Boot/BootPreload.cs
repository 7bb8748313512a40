using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Render.Text;

namespace Lanebeat;

/// <summary>
/// What the first frame needs from disk, read on a worker while the main thread opens the window (a
/// quarter of a second spent in the graphics driver): the settings, the fonts and the player's record,
/// whose first read also readies the JSON reader. The main thread waits for it before it boots the game,
/// so nothing here runs alongside game code; whatever fails here is simply read again by the boot.
/// </summary>
public static class BootPreload
{
    public static Task<GameSettings> Start(string[] args) => Task.Run(() => Run(args));

    static GameSettings Run(string[] args)
    {
        var settings = AppSettings.Load(args);
        try { _ = LabelCache.Shared; }
        catch (Exception e) { Log.Warning($"fonts could not be read ahead: {e.Message}"); }
        try { _ = UserDataCtrl.Instance.data; }
        catch (Exception e) { Log.Warning($"the player's record could not be read ahead: {e.Message}"); }
        return settings;
    }

    /// <summary>Waits for the reading to end; the settings it read (read here when it could not).</summary>
    public static GameSettings Finish(Task<GameSettings> preload, string[] args)
    {
        try { return preload.Result; }
        catch (AggregateException e)
        {
            Log.Warning($"reading ahead failed: {e.InnerException?.Message}");
            return AppSettings.Load(args);
        }
    }
}
