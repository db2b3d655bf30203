using Sdks.Threading;

namespace Sdks.AppLovin;

/// <summary>
/// The AppLovin-style SDK's state for one engine run: start-up, its ad units and what is on screen,
/// and the shared notifications (subscriptions end with the run).
/// </summary>
internal sealed class AppLovinState
{
    private static readonly RunSlot<AppLovinState> slot = new(static runtime => new AppLovinState(runtime));

    private AppLovinState(SdkRuntime runtime)
    {
        Runtime = runtime;
        Callbacks = new SerialCallbackQueue(runtime.Deliveries);
        Interstitial = new FullscreenAdEvents(Callbacks);
        AppOpen = new FullscreenAdEvents(Callbacks);
        Rewarded = new RewardedAdEvents(Callbacks);
        Banner = new AdViewEvents(Callbacks);
        MRec = new AdViewEvents(Callbacks);
    }

    /// <summary>The state of the current run (made on first ask).</summary>
    public static AppLovinState Current => slot.Current;

    public SdkRuntime Runtime { get; }

    public object Gate { get; } = new();

    public SerialCallbackQueue Callbacks { get; }

    public AppLovinSdkConfig Config => Runtime.Config.GetSection<AppLovinSdkConfig>();

    public FullscreenAdEvents Interstitial { get; }

    public FullscreenAdEvents AppOpen { get; }

    public RewardedAdEvents Rewarded { get; }

    public AdViewEvents Banner { get; }

    public AdViewEvents MRec { get; }

    /// <summary>Subscribers of the start-up notification (changed under <see cref="Gate"/>).</summary>
    public Action<SdkConfiguration>? Initialized { get; set; }

    public string SdkKey { get; set; } = string.Empty;

    public bool Verbose { get; set; }

    public bool Initializing { get; set; }

    /// <summary>What start-up reported; null before it finished.</summary>
    public SdkConfiguration? Configuration { get; set; }

    public bool Started => Configuration?.IsSuccessfullyInitialized == true;

    public Dictionary<(AdKind Kind, string Id), FullscreenAdUnit> Fullscreen { get; } = new();

    public Dictionary<(AdKind Kind, string Id), AdViewUnit> Views { get; } = new();

    /// <summary>The full-screen ad on screen (main thread).</summary>
    public FullscreenAdView? Showing { get; set; }

    public FullscreenAdEvents EventsOf(AdKind kind) => kind switch
    {
        AdKind.Interstitial => Interstitial,
        AdKind.AppOpen => AppOpen,
        _ => Rewarded,
    };

    public AdViewEvents ViewEventsOf(AdKind kind) => kind == AdKind.Banner ? Banner : MRec;

    /// <summary>A line of the SDK's own log, written only with verbose logging on.</summary>
    public void Trace(string message)
    {
        if (Verbose) Debug.Log("[AppLovinSdk] " + message);
    }

    /// <summary>Runs <paramref name="action"/> now on the main thread, or in a coming frame from another thread.</summary>
    public void OnMain(Action action)
    {
        if (Application.isMainThread) action();
        else Runtime.Post(action);
    }
}
