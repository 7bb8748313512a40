using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Render.Text;

namespace Lanebeat;

/// <summary>
/// What the first frame needs from disk, read on a worker while the main thread opens the window (a
/// quarter of a second spent in the graphics driver): the fonts and the player's record, whose first
/// read also readies the JSON reader. The main thread waits for it before it boots the game,
/// so nothing here runs alongside game code; whatever fails here is simply read again by the boot.
/// </summary>
public static class BootPreload
{
    public static Task Start() => Task.Run(Run);

    static void Run()
    {
        try { _ = LabelCache.Shared; }
        catch (Exception e) { Log.Warning($"fonts could not be read ahead: {e.Message}"); }
        try { _ = UserDataCtrl.Instance.data; }
        catch (Exception e) { Log.Warning($"the player's record could not be read ahead: {e.Message}"); }
    }

    /// <summary>Waits for the reading to end (it never throws: what failed is read again by the boot).</summary>
    public static void Finish(Task preload)
    {
        try { preload.Wait(); }
        catch (AggregateException) { }
    }
}
