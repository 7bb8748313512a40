using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Runtime;

namespace Lanebeat;

/// <summary>
/// A song file dropped on the window goes straight to analysis and then to its run; a dropped folder is
/// listed (its MP3s, recursively) on the custom music screen. Only at the main screen, and not while a song
/// is being prepared. Also drives the tap-tempo keys and lets a finished run's clip go.
/// </summary>
sealed class DroppedMusic(AndroidManager manager) : IFrameSystem
{
    public int Order => -140;

    bool wasPlaying;

    public void Tick(GameEngine engine)
    {
        manager.TickTapTempo(engine);
        // a custom run that is over lets its clip go
        var playing = GameLogic.Instance.InPlay;
        if (wasPlaying && !playing && manager.clip != null && GameLogic.Instance.State is GameState.Wind or GameState.Account) manager.GameEnd();
        wasPlaying = playing;
        var dropped = engine.Input.droppedFiles;
        if (dropped.Count == 0) return;
        if (GameLogic.Instance.State != GameState.Wind || manager.busy)
        {
            Log.Info("dropped files ignored: the game is not at the main screen or a song is being prepared");
            return;
        }
        var path = dropped[0];
        if (Directory.Exists(path))
        {
            manager.ListFolder(path);
            return;
        }
        if (!path.EndsWith(".mp3", StringComparison.OrdinalIgnoreCase))
            Log.Info("dropped file " + path + " is not named .mp3; trying it anyway");
        manager.PlayDroppedFile(path, ok => { if (ok) manager.StartCustomRun(); });
    }
}
