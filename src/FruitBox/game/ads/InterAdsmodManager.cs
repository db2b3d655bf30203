using Sdks.AdMob;
using Sdks.Attribution;
using VELTRANE;
using SdkInterstitialAd = Sdks.AdMob.InterstitialAd;

/// <summary>
/// The first launch's interstitial, loaded and shown straight through the AdMob SDK, outside the
/// advertising manager: the AdMob service asks for the load when the application was never opened,
/// and the launcher shows it once at the end of the first loading screen. Its identifier comes from
/// remote configuration; its paid impressions go to AppsFlyer only. A failed load is only logged.
/// SDK notifications arrive on a worker thread and only set the flags below.
/// </summary>
public sealed class InterAdsmodManager
{
    /// <summary>The stored integer setting that marks every launch after the first.</summary>
    public const string FirstOpenKey = "FirstOpen";

    private static InterAdsmodManager? instance;

    private volatile SdkInterstitialAd? ad;
    private volatile bool isShowingAd;
    private volatile bool showFirstOpen;
    private volatile bool isOnAdFullScreenContentFailed;
    private long loadTicks;
    private double lastTimeShowAds;
    private int tierIndex = 1;

    private InterAdsmodManager()
    {
        lastTimeShowAds = Engine.Time.realtimeSinceStartupAsDouble;
    }

    /// <summary>Not consulted.</summary>
    public static bool ConfigOpenApp { get; set; } = true;

    /// <summary>Not consulted.</summary>
    public static bool ConfigResumeApp { get; set; } = true;

    /// <summary>Not consulted.</summary>
    public static bool ResumeFromAds { get; set; }

    /// <summary>The one instance, made on first use in a run.</summary>
    public static InterAdsmodManager Instance => instance ??= new InterAdsmodManager();

    /// <summary>The built-in first-open identifier (the remote key's default, from the settings table).</summary>
    public static string ID_TIER_1 => GameRemoteConfigSettings.Instance?.IdInterAOA ?? string.Empty;

    /// <summary>True when an ad is loaded and the SDK can still show it.</summary>
    public bool IsAdAvailable => ad is { } loaded && loaded.CanShowAd();

    /// <summary>True while the ad is on screen.</summary>
    public bool IsShowing => isShowingAd;

    /// <summary>True once the first-open show was attempted.</summary>
    public bool ShowFistOpen => showFirstOpen;

    /// <summary>True once the ad failed to display.</summary>
    public bool IsOnAdFullScreenContentFailed => isOnAdFullScreenContentFailed;

    /// <summary>When the last load succeeded (UTC).</summary>
    public DateTime LoadTime => new(Interlocked.Read(ref loadTicks), DateTimeKind.Utc);

    /// <summary>Real seconds since start of the last open, close or show.</summary>
    public double LastTimeShowAds => Volatile.Read(ref lastTimeShowAds);

    /// <summary>The tier shown in the log lines.</summary>
    public int TierIndex => Volatile.Read(ref tierIndex);

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    private static void ResetForRun()
    {
        instance = null;
        ConfigOpenApp = true;
        ConfigResumeApp = true;
        ResumeFromAds = false;
    }

    /// <summary>Sends one load under the remote first-open identifier; a failure is logged, not retried.</summary>
    public void LoadAd()
    {
        Log.Warning("[GameAds]------------------------------------------- LoadAd");
        string id = GameRemoteConfig.CONFIG_IDINTERAOA;
        Log.Warning("LoadInstale" + id);
        Log.Warning("Start request Instar Ads Tier " + TierIndex);
        SdkInterstitialAd.Load(id, new AdRequest(), (loaded, error) =>
        {
            if (loaded == null)
            {
                Log.Warning("InterAdsmodManager:Failed to load the ad. (reason: {0}), tier {1}", error?.GetMessage() ?? "No ad.", TierIndex);
                return;
            }
            ad = loaded;
            Volatile.Write(ref tierIndex, 1);
            Interlocked.Exchange(ref loadTicks, Application.timeProvider.GetUtcNow().UtcDateTime.Ticks);
        });
    }

    /// <summary>Marks the application as opened before, then shows the ad once if it is available.</summary>
    public void ShowFirstOpen()
    {
        PlayerPrefs.SetInt(FirstOpenKey, 1);
        if (showFirstOpen) return;
        showFirstOpen = true;
        Log.Warning("InterAdsmodManager: Get inter show");
        ShowAdIfAvailable();
    }

    /// <summary>Shows the loaded ad unless interstitials are switched off, none is showable, or it is already showing.</summary>
    public void ShowAdIfAvailable()
    {
        if (!GameRemoteConfig.CONFIG_INTER) return;
        var loaded = ad;
        if (loaded == null || !loaded.CanShowAd() || isShowingAd) return;
        isShowingAd = true;
        Stamp();
        loaded.OnAdFullScreenContentClosed += () =>
        {
            ad = null;
            isShowingAd = false;
            Log.Warning("CheckAppOpen,interAdsmobManager, LastTimeShowAds-close : {0}", Stamp());
        };
        loaded.OnAdFullScreenContentFailed += error =>
        {
            Log.Warning("InterAdsmodManager:Failed to present the ad (reason: " + error.GetMessage() + ")");
            ad = null;
            isOnAdFullScreenContentFailed = true;
            isShowingAd = false;
        };
        loaded.OnAdFullScreenContentOpened += () =>
        {
            isShowingAd = true;
            Log.Warning("CheckAppOpen,interAdsmobManager,LastTimeShowAds-open : {0}", Stamp());
        };
        loaded.OnAdImpressionRecorded += () => Log.Warning("InterAdsmodManager:Recorded ad impression");
        loaded.OnAdPaid += OnPaid;
        loaded.Show();
    }

    private static void OnPaid(AdValue value)
    {
        var revenue = new AdRevenueData("GoogleAdMob", MediationNetwork.GoogleAdMob, value.CurrencyCode, value.Value / 1_000_000d);
        // The attribution client is driven from the main thread, like the rest of the AppsFlyer module.
        var executor = Executor.Instance;
        if (executor != null) executor.RunOnMainTheard(() => AttributionClient.LogAdRevenue(revenue));
        else Log.Warning("InterAdsmodManager: no executor; a paid event was not sent to AppsFlyer.");
        Log.Debug("Received paid event. (currency: {0}, value: {1}", value.CurrencyCode, value.Value);
    }

    private double Stamp()
    {
        double now = Engine.Time.realtimeSinceStartupAsDouble;
        Volatile.Write(ref lastTimeShowAds, now);
        return now;
    }
}
