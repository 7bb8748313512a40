using Lanebeat.Engine.Platform;

namespace Lanebeat;

/// <summary>The player's aiming and hits. Not available yet: Init only says so.</summary>
public class PlayerLogic : Singleton<PlayerLogic>
{
    public void Init()
    {
        Log.Info("PlayerLogic.Init: aiming and hits are not available yet");
    }
}
