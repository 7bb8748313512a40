using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>The custom-music manager on the root object. Importing the player's music is not available yet.</summary>
public class AndroidManager : Component
{
    public static AndroidManager Instance;

    static AndroidManager()
    {
        SingletonRegistry.TrackStatic(nameof(AndroidManager), static () => Instance = null);
    }

    public override void Awake()
    {
        Instance = this;
        Log.Info("AndroidManager: importing music is not available yet");
    }
}
