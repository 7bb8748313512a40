namespace Lanebeat;

/// <summary>Runs an action later, off the frame loop, as an advert SDK's own threads would.</summary>
public interface IAdScheduler
{
    void After(double seconds, Action action);
}

/// <summary>The thread pool with a delay: callbacks really arrive on other threads.</summary>
public sealed class ThreadPoolAdScheduler : IAdScheduler
{
    public void After(double seconds, Action action) =>
        _ = Task.Delay(TimeSpan.FromSeconds(Math.Max(0, seconds))).ContinueWith(_ => action(), TaskScheduler.Default);
}

/// <summary>Where the house adverts are drawn: the full-window clip and the bottom banner (called on the frame loop).</summary>
public interface IHouseAdStage
{
    /// <summary>Plays a clip; <paramref name="closed"/> says whether it ran to its end when the player closes it.</summary>
    void Play(AdFormat format, float seconds, float skipAfter, Action<bool> closed);
    void ShowBanner(bool show);
}

/// <summary>
/// Our own adverts behind the advert placements: short clips of our own songs and guns instead of a
/// network's. Loads take <see cref="AdSettings.LoadDelaySeconds"/>, fill and fail at the configured rates,
/// and every callback arrives on the scheduler's thread, as a mediation SDK's do.
/// </summary>
public sealed class HouseAdProvider : IAdProvider
{
    public const string Network = "Lanebeat House";

    readonly AdSettings settings;
    readonly IAdScheduler scheduler;
    readonly Random rng;
    readonly object gate = new();
    readonly Dictionary<string, Unit> units = new();

    /// <summary>The game's drawing of the clip and banner; without one a shown advert closes at once, unwatched.</summary>
    public IHouseAdStage Stage;

    sealed class Unit
    {
        public IAdListener Listener;
        public AdFormat Format;
        public bool Loading, Ready;
    }

    public HouseAdProvider(AdSettings settings, IAdScheduler scheduler = null)
    {
        this.settings = settings;
        this.scheduler = scheduler ?? new ThreadPoolAdScheduler();
        rng = new Random(settings.Seed);
    }

    public string Name => Network;

    public void Initialise(string sdkKey, Action initialised) => scheduler.After(0, initialised);

    public void Listen(string unit, IAdListener listener)
    {
        lock (gate) UnitOf(unit).Listener = listener;
    }

    Unit UnitOf(string unit)
    {
        if (!units.TryGetValue(unit ?? "", out var u)) units[unit ?? ""] = u = new Unit();
        return u;
    }

    double Roll()
    {
        lock (gate) return rng.NextDouble();
    }

    public void Load(string unit, AdFormat format)
    {
        Unit u;
        lock (gate)
        {
            u = UnitOf(unit);
            u.Format = format;
            if (u.Loading || u.Ready) return;
            u.Loading = true;
        }
        scheduler.After(settings.LoadDelaySeconds, () =>
        {
            double fail = Roll(), fill = Roll();
            AdErrorCode? error = fail < settings.LoadFailRate ? AdErrorCode.NetworkError : fill >= settings.FillRate ? AdErrorCode.NoFill : null;
            lock (gate)
            {
                u.Loading = false;
                u.Ready = error == null;
            }
            if (error == null) u.Listener?.OnLoaded(unit);
            else u.Listener?.OnLoadFailed(unit, error.Value, error == AdErrorCode.NoFill ? "no house advert to show" : "the advert could not be fetched");
        });
    }

    public bool IsReady(string unit)
    {
        lock (gate) return units.TryGetValue(unit ?? "", out var u) && u.Ready;
    }

    public void Show(string unit, string source)
    {
        Unit u;
        bool ready;
        lock (gate)
        {
            u = UnitOf(unit);
            ready = u.Ready;
            u.Ready = false;
        }
        var info = new AdInfo(settings.RevenuePerView, Network, unit, source ?? "", u.Format);
        if (!ready)
        {
            scheduler.After(0, () => u.Listener?.OnDisplayFailed(unit, AdErrorCode.NotReady, "no advert is loaded", info));
            return;
        }
        if (Roll() < settings.DisplayFailRate || Stage == null)
        {
            scheduler.After(0, () => u.Listener?.OnDisplayFailed(unit, AdErrorCode.DisplayFailed, "the advert could not be shown", info));
            return;
        }
        scheduler.After(0, () =>
        {
            u.Listener?.OnDisplayed(unit, info);
            u.Listener?.OnRevenuePaid(unit, info);
        });
        Stage.Play(u.Format, settings.ClipSeconds, settings.SkipAfterSeconds, completed => scheduler.After(0, () =>
        {
            if (completed && u.Format == AdFormat.Rewarded) u.Listener?.OnRewardReceived(unit);
            u.Listener?.OnHidden(unit);
        }));
    }

    public void CreateBanner(string unit) => Load(unit, AdFormat.Banner);

    public void ShowBanner(string unit)
    {
        if (IsReady(unit)) Stage?.ShowBanner(true);
    }

    public void HideBanner(string unit) => Stage?.ShowBanner(false);
}
