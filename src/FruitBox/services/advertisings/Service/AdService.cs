namespace VELTRANE.Services.Advertisings;

/// <summary>
/// One ad network's adapter. The adapter builds one list of ad slots per supported kind in
/// <see cref="Initialize"/>, registers each slot's events with <see cref="RegisterAdEvents"/>, starts
/// their loads and completes <see cref="InitializeEvent"/>. The service relays every ad event with
/// itself as the client, on the thread the ad raised it; subscribing is safe from any thread.
/// Refusals are warnings and a false (or null) result; nothing throws to the caller.
/// </summary>
public abstract partial class AdService
{
    private const string appOpenWord = "App open ad";
    private const string interstitialWord = "Interstitial ad";
    private const string rewardedWord = "Rewarded ad";
    private const string rewardedInterstitialWord = "Rewarded interstitial ad";
    private const string bannerWord = "Banner ad";
    private const string mediumRectangleWord = "Medium rectangle ad";
    private const string nativeWord = "Native ad";

    /// <summary>Completes once, when the network is up (true) or failed to start (false).</summary>
    protected readonly InitializeEvent initializeEvent = new();

    /// <summary>Makes the service; its relays are made once so they can be removed again.</summary>
    protected AdService()
    {
        revenueRelay = RelayRevenuePaid;
        loadRelay = RelayLoad;
        loadedRelay = RelayLoaded;
        loadFailedRelay = RelayLoadFailed;
        displayRelay = RelayDisplay;
        displayedRelay = RelayDisplayed;
        displayFailedRelay = RelayDisplayFailed;
        clickedRelay = RelayClicked;
        closedRelay = RelayClosed;
    }

    /// <summary>The network this service talks to.</summary>
    public abstract AdNetwork Network { get; }

    /// <summary>The kinds this network serves.</summary>
    public abstract AdUnit AdUnitSupported { get; }

    /// <summary>Starts the network and builds the ad slots; completes <see cref="InitializeEvent"/> when done.</summary>
    public abstract void Initialize();

    /// <summary>The app-open slots; null until built.</summary>
    protected abstract AppOpenAd?[]? AppOpenAds { get; }

    /// <summary>The interstitial slots; null until built.</summary>
    protected abstract InterstitialAd?[]? InterstitialAds { get; }

    /// <summary>The rewarded slots; null until built.</summary>
    protected abstract RewardedAd?[]? RewardedAds { get; }

    /// <summary>The banner slots; null until built.</summary>
    protected abstract BannerAd?[]? BannerAds { get; }

    /// <summary>The rewarded-interstitial slots; null until built.</summary>
    protected abstract RewardedInterstitialAd?[]? RewardedInterstitialAds { get; }

    /// <summary>The medium-rectangle slots; null until built.</summary>
    protected abstract MediumRectangleAd?[]? MediumRectangleAds { get; }

    /// <summary>The native templates; null until built.</summary>
    protected abstract NativeAd?[]? NativeAds { get; }

    /// <summary>True once the network started successfully.</summary>
    public bool IsInitialized => initializeEvent.IsInitialized;

    /// <summary>The start-up event, for listeners.</summary>
    public InitializeEvent InitializeEvent => initializeEvent;

    /// <summary>"Network (type)".</summary>
    public override string ToString() => Utility.Text.Format("{0} ({1})", Network, GetType().Name);

    // ---- full-screen kinds ----

    /// <summary>Shows the first ready app-open ad; false with a warning when it cannot.</summary>
    public bool ShowAppOpenAd(Action? onCompleted, string placement)
    {
        var list = AppOpenAds;
        if (!CanShow(AdUnit.AppOpenAd, appOpenWord, list, checkShowing: true)) return false;
        var ad = FirstReady(list!);
        return ad != null ? ad.Show(onCompleted, placement) : NotAvailable(appOpenWord);
    }

    /// <summary>Shows the first ready interstitial; false with a warning when it cannot.</summary>
    public bool ShowInterstitialAd(Action? onCompleted, string placement)
    {
        var list = InterstitialAds;
        if (!CanShow(AdUnit.InterstitialAd, interstitialWord, list, checkShowing: true)) return false;
        var ad = FirstReady(list!);
        return ad != null ? ad.Show(onCompleted, placement) : NotAvailable(interstitialWord);
    }

    /// <summary>Shows the first ready rewarded ad; false with a warning when it cannot.</summary>
    public bool ShowRewardedAd(Action? onCompleted, Action? onFailed, string placement)
    {
        var list = RewardedAds;
        if (!CanShow(AdUnit.RewardedAd, rewardedWord, list, checkShowing: true)) return false;
        var ad = FirstReady(list!);
        return ad != null ? ad.Show(onCompleted, onFailed, placement) : NotAvailable(rewardedWord);
    }

    /// <summary>Shows the first ready rewarded interstitial; false with a warning when it cannot.</summary>
    public bool ShowRewardedInterstitialAd(Action? onCompleted, Action? onFailed, string placement)
    {
        var list = RewardedInterstitialAds;
        if (!CanShow(AdUnit.RewardedInterstitialAd, rewardedInterstitialWord, list, checkShowing: true)) return false;
        var ad = FirstReady(list!);
        return ad != null ? ad.Show(onCompleted, onFailed, placement) : NotAvailable(rewardedInterstitialWord);
    }

    // ---- banners and medium rectangles ----

    /// <summary>Shows the first ready banner at <paramref name="position"/>; false with a warning when it cannot.</summary>
    public bool ShowBannerAd(BannerAdPosition position, string placement, Vector2Int offset)
    {
        var list = BannerAds;
        if (!CanShow(AdUnit.BannerAd, bannerWord, list, checkShowing: false)) return false;
        var ad = FirstReady(list!);
        return ad != null ? ad.Show(position, placement, offset) : NotAvailable(bannerWord);
    }

    /// <summary>Shows the first ready medium rectangle at <paramref name="position"/>; false with a warning when it cannot.</summary>
    public bool ShowMediumRectangleAd(MediumRectangleAdPosition position, string placement, Vector2Int offset)
    {
        var list = MediumRectangleAds;
        if (!CanShow(AdUnit.MediumRectangle, mediumRectangleWord, list, checkShowing: false)) return false;
        var ad = FirstReady(list!);
        return ad != null ? ad.Show(position, placement, offset) : NotAvailable(mediumRectangleWord);
    }

    /// <summary>
    /// Always false: banners are made by the adapter while it starts. Warns why: not started, not
    /// supported, or (the usual case) that no banner is available to make.
    /// </summary>
    public bool CreateBannerAd()
    {
        if (!IsInitialized) return ClientNotInitialized();
        if (!IsBannerAdSupported) return Refuse("not supported!", bannerWord);
        return NotAvailable(bannerWord);
    }

    /// <summary>Hides the first showing banner; false with a warning when none is showing.</summary>
    public bool HideBannerAd()
    {
        if (!IsInitialized) return ClientNotInitialized();
        if (!IsBannerAdSupported) return Refuse("not supported!", bannerWord);
        var list = BannerAds;
        if (list != null)
        {
            foreach (var ad in list)
            {
                if (ad != null && ad.IsShowing) return ad.Hide();
            }
        }
        return Refuse("not showing!", bannerWord);
    }

    /// <summary>Destroys the first banner slot; false with a warning when there is none.</summary>
    public bool DestroyBannerAd()
    {
        if (!IsInitialized) return ClientNotInitialized();
        var list = BannerAds;
        if (list != null)
        {
            foreach (var ad in list)
            {
                if (ad != null) return ad.Destroy();
            }
        }
        Log.Warning("[{0}] Banner ad is destroy", Network);
        return false;
    }

    /// <summary>Hides the first showing medium rectangle; false with a warning when none is showing.</summary>
    public bool HideMediumRectangleAd()
    {
        if (!IsInitialized) return ClientNotInitialized();
        if (!IsMediumRectangleAdSupported) return Refuse("not supported!", mediumRectangleWord);
        var list = MediumRectangleAds;
        if (list != null)
        {
            foreach (var ad in list)
            {
                Log.Warning("[Advertising] Advertising  foreach (MediumRectangleAd ad in MediumRectangleAds)");
                bool showing = ad != null && ad.IsShowing;
                Log.Warning("[Advertising] Advertising  foreach (MediumRectangleAd ad in MediumRectangleAds){0}__{1}", ad != null, showing);
                if (showing)
                {
                    Log.Warning("[Advertising] Advertising ad.Hide()");
                    return ad!.Hide();
                }
            }
        }
        return Refuse("not showing!", mediumRectangleWord);
    }

    /// <summary>Position of the first showing banner, else <see cref="BannerAdPosition.Null"/>.</summary>
    public BannerAdPosition BannerAdPosition => FirstShowing(BannerAds)?.Position ?? BannerAdPosition.Null;

    /// <summary>Position of the first showing medium rectangle, else <see cref="MediumRectangleAdPosition.Null"/>.</summary>
    public MediumRectangleAdPosition MediumRectangleAdPosition => FirstShowing(MediumRectangleAds)?.Position ?? MediumRectangleAdPosition.Null;

    /// <summary>Height in screen pixels of the first showing banner, else 0.</summary>
    public float BannerHeight => FirstShowing(BannerAds)?.Height ?? 0f;

    /// <summary>Height in screen pixels of the first showing medium rectangle, else 0.</summary>
    public float MediumRectangleHeight => FirstShowing(MediumRectangleAds)?.Height ?? 0f;

    // ---- native ads ----

    /// <summary>
    /// A fresh native ad from the first native template, with its events relayed by this service;
    /// null with a warning when there is none.
    /// </summary>
    public NativeAd? CreateNativeAd()
    {
        var list = NativeAds;
        if (!CanShow(AdUnit.NativeAd, nativeWord, list, checkShowing: false)) return null;
        foreach (var template in list!)
        {
            if (template == null) continue;
            Log.Warning("[Advertising] ShowNativeAd ad != null!");
            var nativeAd = template.Create();
            Log.Warning("[Advertising] ShowNativeAd native ad != null!");
            if (nativeAd != null) RegisterAdEvents(nativeAd);
            return nativeAd;
        }
        NotAvailable(nativeWord);
        return null;
    }

    /// <summary>Shows the first ready native ad that is not on screen in <paramref name="view"/>; false with a warning when it cannot.</summary>
    public bool ShowNativeAd(NativeAdView view, string placement)
    {
        var list = NativeAds;
        if (!CanShow(AdUnit.NativeAd, nativeWord, list, checkShowing: false)) return false;
        foreach (var ad in list!)
        {
            if (ad != null && ad.IsReady && !ad.IsShowing) return ad.Show(view, placement);
        }
        return NotAvailable(nativeWord);
    }

    // ---- dispatch helpers ----

    // Steps shared by every show: started, supported, slots built and (full-screen kinds) none on screen.
    private bool CanShow<T>(AdUnit unit, string word, T?[]? list, bool checkShowing) where T : Ad
    {
        if (!IsInitialized) return ClientNotInitialized();
        if ((AdUnitSupported & unit) == 0) return Refuse("not supported!", word);
        if (list == null) return Refuse("not initialized!", word);
        if (checkShowing && AnyShowing(list)) return Refuse("is showing!", word);
        return true;
    }

    private bool ClientNotInitialized()
    {
        Log.Warning("[{0}] Client not initialized!", Network);
        return false;
    }

    private bool NotAvailable(string word) => Refuse("not available!", word);

    private bool Refuse(string what, string word)
    {
        Log.Warning("[{0}] {1} {2}", Network, word, what);
        return false;
    }

    private static T? FirstReady<T>(T?[] list) where T : Ad
    {
        foreach (var ad in list)
        {
            if (ad != null && ad.IsReady) return ad;
        }
        return null;
    }

    private static T? FirstShowing<T>(T?[]? list) where T : Ad
    {
        if (list == null) return null;
        foreach (var ad in list)
        {
            if (ad != null && ad.IsShowing) return ad;
        }
        return null;
    }

    private static bool AnyReady<T>(T?[]? list) where T : Ad
    {
        if (list == null) return false;
        foreach (var ad in list)
        {
            if (ad != null && ad.IsReady) return true;
        }
        return false;
    }

    private static bool AnyShowing<T>(T?[]? list) where T : Ad => FirstShowing(list) != null;

    private static bool AnyEntry<T>(T?[]? list) where T : Ad
    {
        if (list == null) return false;
        foreach (var ad in list)
        {
            if (ad != null) return true;
        }
        return false;
    }
}
