using Sdks.AppLovin;
using VELTRANE.Plugins.AdSlots;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AppLovin;

/// <summary>
/// The AppLovin MAX ad service: once <see cref="AppLovinManager"/> has started the SDK it builds one
/// slot per configured identifier entry of <see cref="AppLovinSetting"/> for app open, interstitial,
/// rewarded, banner and medium rectangle, and starts each. The SDK keeps loaded ads by ad-unit
/// identifier and sends every notification to all subscribers on a worker thread, so each slot
/// ignores notifications for other identifiers and hands completion actions and reloads to the main
/// thread through <see cref="Ad.Invoke(Action)"/>.
/// </summary>
public sealed partial class AppLovinAdvertisings : AdService
{
    private const string networkName = "AppLovin";

    internal AppLovinAppOpenAd[]? appOpenAds;
    internal AppLovinInterstitialAd[]? interstitialAds;
    internal AppLovinRewardedAd[]? rewardedAds;
    internal AppLovinBannerAd[]? bannerAds;
    internal AppLovinMediumRectangleAd[]? mediumRectangleAds;

    /// <inheritdoc />
    public override AdNetwork Network => AdNetwork.AppLovin;

    /// <inheritdoc />
    public override AdUnit AdUnitSupported => AdUnit.AppLovinAdUnits;

    /// <inheritdoc />
    protected override AppOpenAd?[]? AppOpenAds => appOpenAds;

    /// <inheritdoc />
    protected override InterstitialAd?[]? InterstitialAds => interstitialAds;

    /// <inheritdoc />
    protected override RewardedAd?[]? RewardedAds => rewardedAds;

    /// <inheritdoc />
    protected override BannerAd?[]? BannerAds => bannerAds;

    /// <inheritdoc />
    protected override RewardedInterstitialAd?[]? RewardedInterstitialAds => null;

    /// <inheritdoc />
    protected override MediumRectangleAd?[]? MediumRectangleAds => mediumRectangleAds;

    /// <inheritdoc />
    protected override NativeAd?[]? NativeAds => null;

    /// <summary>The app-open slots (null until built).</summary>
    public IReadOnlyList<AppLovinAppOpenAd>? AppOpenAdSlots => appOpenAds;

    /// <summary>The interstitial slots (null until built).</summary>
    public IReadOnlyList<AppLovinInterstitialAd>? InterstitialAdSlots => interstitialAds;

    /// <summary>The rewarded slots (null until built).</summary>
    public IReadOnlyList<AppLovinRewardedAd>? RewardedAdSlots => rewardedAds;

    /// <summary>The banner slots (null until built).</summary>
    public IReadOnlyList<AppLovinBannerAd>? BannerAdSlots => bannerAds;

    /// <summary>The medium-rectangle slots (null until built).</summary>
    public IReadOnlyList<AppLovinMediumRectangleAd>? MediumRectangleAdSlots => mediumRectangleAds;

    /// <inheritdoc />
    public override void Initialize()
    {
        if (initializeEvent.IsRunning)
        {
            Log.Warning("[AppLovinAdvertisings] AppLovin advertisings is running with initialize state {0}.", IsInitialized);
            return;
        }
        Log.Warning("[AppLovinAdvertisings] AppLovin advertisings is Initialize.");
        AppLovinManager.InitializeEvent.AddListener(OnAppLovinInitialized);
    }

    private void OnAppLovinInitialized(bool initialized)
    {
        if (!SlotBuilder.OnMainThread(OnAppLovinInitialized, initialized)) return;
        if (initializeEvent.IsRunning) return;
        if (!initialized)
        {
            Log.Warning("[AppLovinAdvertisings] AppLovin advertisings initialize failed because AppLovin initialize failed");
            initializeEvent.Invoke(false);
            return;
        }
        Log.Warning("[AppLovinAdvertisings] start Initialized!");
        var settings = AppLovinSetting.Instance;
        if (settings == null)
        {
            Log.Warning("[AppLovinAdvertisings] AppLovinSetting no found; no AppLovin ad slots are made.");
        }
        else
        {
            Build(settings);
        }
        Log.Warning("[AppLovinAdvertisings] AppLovin advertisings initialize completed.");
        initializeEvent.Invoke(true);
        if (settings != null) Database.Unload(settings);
        if (AppLovinSdk.IsVerboseLoggingEnabled()) AppLovinSdk.ShowMediationDebugger();
    }

    private void Build(AppLovinSetting settings)
    {
        SlotBuilder.Build(this, settings.AppOpenAdIds, ref appOpenAds, id => new AppLovinAppOpenAd(this, id), "[AppLovinAdvertisings] Create app open ad {0}", warning: true, static ad => ad.Load());
        SlotBuilder.Build(this, settings.InterstitialAdIds, ref interstitialAds, id => new AppLovinInterstitialAd(this, id), "[AppLovinAdvertisings] Create interstitial ad {0}", warning: true, static ad => ad.Load());
        SlotBuilder.Build(this, settings.RewardedAdIds, ref rewardedAds, id => new AppLovinRewardedAd(this, id), "[AppLovinAdvertisings] Create rewarded ad {0}", warning: true, static ad => ad.Load());
        SlotBuilder.Build(this, settings.BannerAdIds, ref bannerAds, id => new AppLovinBannerAd(this, id?.Reset(), settings.AdaptiveBannerEnable), "[AppLovinAdvertisings] Create banner ad {0}", warning: true, static ad => ad.Create());
        SlotBuilder.Build(this, settings.MediumRectangleAdIds, ref mediumRectangleAds, id => new AppLovinMediumRectangleAd(this, id?.Reset()), "[AppLovinAdvertisings] Create medium rectangle ad {0}", warning: false, static ad => ad.Create());
    }

    internal static AdRevenuePaid Revenue(string adUnitId, AdInfo info) => new()
    {
        adPlatform = networkName,
        adSource = info.NetworkName,
        adUnitName = adUnitId,
        adFormat = info.AdFormat,
        currency = "USD",
        value = info.Revenue,
    };

    // BannerAdPosition and MediumRectangleAdPosition share their numbering; other values are centred.
    internal static AdViewPosition Preset(int position) => position switch
    {
        (int)BannerAdPosition.TopLeft => AdViewPosition.TopLeft,
        (int)BannerAdPosition.TopCenter => AdViewPosition.TopCenter,
        (int)BannerAdPosition.TopRight => AdViewPosition.TopRight,
        (int)BannerAdPosition.CenterLeft => AdViewPosition.CenterLeft,
        (int)BannerAdPosition.CenterRight => AdViewPosition.CenterRight,
        (int)BannerAdPosition.BottomLeft => AdViewPosition.BottomLeft,
        (int)BannerAdPosition.BottomCenter => AdViewPosition.BottomCenter,
        (int)BannerAdPosition.BottomRight => AdViewPosition.BottomRight,
        _ => AdViewPosition.Centered,
    };

    /// <summary>
    /// Where a view goes, in dp, at a preset position moved by an offset in pixels. Both banners and
    /// medium rectangles are laid out as a 300 × 250 dp box; no rounding.
    /// </summary>
    internal static (float X, float Y) ExplicitPlacement(int position, Vector2Int offset)
    {
        float s = AppLovinSdk.GetScreenDensity();
        float screenW = Screen.width / s, screenH = Screen.height / s;
        float left = 0, centre = screenW / 2 - 150, right = screenW - 300;
        float top = 0, middle = screenH / 2 - 125, bottom = screenH - 250;
        (float x, float y) = position switch
        {
            (int)BannerAdPosition.TopLeft => (left, top),
            (int)BannerAdPosition.TopCenter => (centre, top),
            (int)BannerAdPosition.TopRight => (right, top),
            (int)BannerAdPosition.CenterLeft => (left, middle),
            (int)BannerAdPosition.Centered => (centre, middle),
            (int)BannerAdPosition.CenterRight => (right, middle),
            (int)BannerAdPosition.BottomLeft => (left, bottom),
            (int)BannerAdPosition.BottomCenter => (centre, bottom),
            (int)BannerAdPosition.BottomRight => (right, bottom),
            _ => (0f, 0f),
        };
        return (offset.x / s + x, offset.y / s + y);
    }
}
