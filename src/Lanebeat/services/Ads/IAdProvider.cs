namespace Lanebeat;

public enum AdFormat { Rewarded, Interstitial, Banner }

/// <summary>Why an advert did not load or show.</summary>
public enum AdErrorCode { NoFill, NetworkError, NotReady, DisplayFailed, Unknown }

/// <summary>What the provider says about a paid impression.</summary>
public sealed record AdInfo(double Revenue, string NetworkName, string AdUnit, string Placement, AdFormat Format);

/// <summary>
/// The callbacks of one ad unit. Providers call them from their own threads, as an SDK does; the
/// receivers hand them to the frame loop before touching anything of the game.
/// </summary>
public interface IAdListener
{
    void OnLoaded(string unit);
    void OnLoadFailed(string unit, AdErrorCode code, string message);
    void OnDisplayed(string unit, AdInfo info);
    void OnDisplayFailed(string unit, AdErrorCode code, string message, AdInfo info);
    void OnHidden(string unit);
    void OnRewardReceived(string unit);
    void OnRevenuePaid(string unit, AdInfo info);
}

/// <summary>The advert provider behind the game's placements: start, load, ask, show, and the banner.</summary>
public interface IAdProvider
{
    /// <summary>Starts the provider; <paramref name="initialised"/> is called (on the provider's thread) when it is ready.</summary>
    void Initialise(string sdkKey, Action initialised);
    void Listen(string unit, IAdListener listener);
    void Load(string unit, AdFormat format);
    bool IsReady(string unit);
    /// <summary>Shows a loaded advert; called on the frame loop.</summary>
    void Show(string unit, string source);
    void CreateBanner(string unit);
    void ShowBanner(string unit);
    void HideBanner(string unit);
    string Name { get; }
}
