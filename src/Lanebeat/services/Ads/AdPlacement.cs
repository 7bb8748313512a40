using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// What the rewarded, interstitial and banner owners share: their unit, the provider, and the hand-over of
/// the provider's callbacks (which may come from any thread) to the frame loop.
/// </summary>
public abstract class AdPlacement : Component
{
    protected MainThreadQueue loop;
    protected IAdProvider provider;

    /// <summary>After the provider started: listen to the unit, then load its first advert.</summary>
    public void Setup(IAdProvider adProvider, string unit, MainThreadQueue frameLoop)
    {
        provider = adProvider;
        Unit = unit ?? "";
        loop = frameLoop;
        provider.Listen(Unit, (IAdListener)this);
        FirstLoad();
    }

    protected abstract string Unit { get; set; }

    /// <summary>The unit's first load.</summary>
    protected abstract void FirstLoad();

    protected void Post(Action a)
    {
        if (loop != null) loop.Post(a);
        else a();
    }
}
