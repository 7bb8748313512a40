using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>Starts the advert provider. Adverts are not available yet: init only says so.</summary>
public class AdManager : Component
{
    public static AdManager s_instance;
    public bool isInited;
    public bool isInitSuccess;

    static AdManager()
    {
        SingletonRegistry.TrackStatic(nameof(AdManager), static () => s_instance = null);
    }

    public override void Awake() => s_instance = this;

    public void init()
    {
        if (isInited) return;
        isInited = true;
        Log.Info("AdManager.init: adverts are not available yet");
    }
}
