using AdPosition = Sdks.AdMob.AdPosition;
using AdValue = Sdks.AdMob.AdValue;
using VELTRANE.Plugins.AdSlots;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AdMob;

/// <summary>
/// The AdMob ad service: once <see cref="AdMobManager"/> has started the SDK it builds one slot per
/// configured identifier entry of <see cref="AdMobSettings"/> for every kind and starts it. SDK
/// notifications arrive on worker threads; the slots only change their own flags and raise events
/// there, and move completion actions and reloads to the main thread through <see cref="Ad.Invoke(Action)"/>.
/// </summary>
public sealed partial class AdMobAdvertisings : AdService
{
    private const string networkName = "AdMob";

    internal AdMobAppOpenAd[]? appOpenAds;
    internal AdMobInterstitialAd[]? interstitialAds;
    internal AdMobRewardedAd[]? rewardedAds;
    internal AdMobBannerAd[]? bannerAds;
    internal AdMobMediumRectangleAd[]? mediumRectangleAds;
    internal AdMobRewardedInterstitialAd[]? rewardedInterstitialAds;
    internal AdMobNativeAd[]? nativeAds;

    /// <summary>Kept for table compatibility; never filled or read.</summary>
    internal AdMobInterstitialAd[]? interstitialAdsCamping;

    /// <inheritdoc />
    public override AdNetwork Network => AdNetwork.AdMob;

    /// <inheritdoc />
    public override AdUnit AdUnitSupported => AdUnit.AdMobAdUnits;

    /// <inheritdoc />
    protected override AppOpenAd?[]? AppOpenAds => appOpenAds;

    /// <inheritdoc />
    protected override InterstitialAd?[]? InterstitialAds => interstitialAds;

    /// <inheritdoc />
    protected override RewardedAd?[]? RewardedAds => rewardedAds;

    /// <inheritdoc />
    protected override BannerAd?[]? BannerAds => bannerAds;

    /// <inheritdoc />
    protected override RewardedInterstitialAd?[]? RewardedInterstitialAds => rewardedInterstitialAds;

    /// <inheritdoc />
    protected override MediumRectangleAd?[]? MediumRectangleAds => mediumRectangleAds;

    /// <inheritdoc />
    protected override NativeAd?[]? NativeAds => nativeAds;

    /// <summary>The app-open slots (null until built).</summary>
    public IReadOnlyList<AdMobAppOpenAd>? AppOpenAdSlots => appOpenAds;

    /// <summary>The interstitial slots (null until built).</summary>
    public IReadOnlyList<AdMobInterstitialAd>? InterstitialAdSlots => interstitialAds;

    /// <summary>The rewarded slots (null until built).</summary>
    public IReadOnlyList<AdMobRewardedAd>? RewardedAdSlots => rewardedAds;

    /// <summary>The banner slots (null until built).</summary>
    public IReadOnlyList<AdMobBannerAd>? BannerAdSlots => bannerAds;

    /// <summary>The medium-rectangle slots (null until built).</summary>
    public IReadOnlyList<AdMobMediumRectangleAd>? MediumRectangleAdSlots => mediumRectangleAds;

    /// <summary>The rewarded-interstitial slots (null until built).</summary>
    public IReadOnlyList<AdMobRewardedInterstitialAd>? RewardedInterstitialAdSlots => rewardedInterstitialAds;

    /// <summary>The native templates (null until built).</summary>
    public IReadOnlyList<AdMobNativeAd>? NativeAdSlots => nativeAds;

    /// <inheritdoc />
    public override void Initialize()
    {
        if (initializeEvent.IsRunning)
        {
            Log.Warning("[AdMobAdvertisings] AdMob advertisings is running with initialize state {0}.", IsInitialized);
            return;
        }
        AdMobManager.InitializeEvent.AddListener(OnAdMobInitialized);
    }

    private void OnAdMobInitialized(bool initialized)
    {
        if (!SlotBuilder.OnMainThread(OnAdMobInitialized, initialized)) return;
        if (initializeEvent.IsRunning) return;
        if (!initialized)
        {
            Log.Error("[AdMobAdvertisings] AdMob advertisings initialize failed because AdMob initialize failed");
            initializeEvent.Invoke(false);
            return;
        }
        var settings = AdMobSettings.Instance;
        // The very first launch shows its own interstitial, loaded as soon as the SDK is up.
        if (!PlayerPrefs.HasKey(InterAdsmodManager.FirstOpenKey)) InterAdsmodManager.Instance.LoadAd();
        if (settings == null)
        {
            Log.Warning("[AdMobAdvertisings] AdMobSettings no found; no AdMob ad slots are made.");
        }
        else
        {
            Build(settings);
        }
        Log.Info("[AdMobAdvertisings] AdMob advertisings initialize completed.");
        initializeEvent.Invoke(true);
        if (settings != null) Database.Unload(settings);
    }

    private void Build(AdMobSettings settings)
    {
        SlotBuilder.Build(this, settings.AppOpenAdIds, ref appOpenAds, id => new AdMobAppOpenAd(this, id, settings.AppOpenAdScreenOrientation), "[AdMobAdvertisings] Create app open ad {0}", warning: true, static ad => ad.Load());
        SlotBuilder.Build(this, settings.InterstitialAdIds, ref interstitialAds, id => new AdMobInterstitialAd(this, id), "[AdMobAdvertisings] Create interstitial ad {0}", warning: true, static ad => ad.Load());
        SlotBuilder.Build(this, settings.RewardedAdIds, ref rewardedAds, id => new AdMobRewardedAd(this, id), "[AdMobAdvertisings] Create rewarded ad {0}", warning: false, static ad => ad.Load());
        SlotBuilder.Build(this, settings.BannerAdIds, ref bannerAds, id =>
        {
            // A banner takes the first identifier of its entry, and says which before it is made.
            string first = id?.Reset() ?? string.Empty;
            Log.Debug("[AdMobAdvertisings] Create banner ad {0}", first);
            return new AdMobBannerAd(this, first, settings.CollapsibleBanner, settings.CollapsibleBannerPlacement);
        }, "[AdMobAdvertisings] Create banner ad {0}", warning: false, static ad => ad.Create());
        SlotBuilder.Build(this, settings.MediumRectangleAdIds, ref mediumRectangleAds, id => new AdMobMediumRectangleAd(this, id?.Reset()), "[AdMobAdvertisings] Create medium rectangle ad {0}", warning: false, static ad => ad.Create());
        SlotBuilder.Build(this, settings.RewardedInterstitialAdIds, ref rewardedInterstitialAds, id => new AdMobRewardedInterstitialAd(this, id), "[AdMobAdvertisings] Create rewarded interstitial ad {0}", warning: false, static ad => ad.Load());
        SlotBuilder.Build(this, settings.NativeAdIds, ref nativeAds, id => new AdMobNativeAd(this, id), "[AdMobAdvertisings] Create native ad {0}", warning: false, static ad => ad.Load());
    }

    internal static AdRevenuePaid Revenue(string identifier, string format, AdValue value) => new()
    {
        adPlatform = networkName,
        adSource = networkName,
        adUnitName = identifier,
        adFormat = format,
        currency = value.CurrencyCode,
        value = value.Value / 1_000_000d,
    };

    // BannerAdPosition and MediumRectangleAdPosition share their numbering.
    internal static AdPosition Preset(int position) => position switch
    {
        (int)BannerAdPosition.TopCenter => AdPosition.Top,
        (int)BannerAdPosition.TopLeft => AdPosition.TopLeft,
        (int)BannerAdPosition.TopRight => AdPosition.TopRight,
        (int)BannerAdPosition.BottomCenter => AdPosition.Bottom,
        (int)BannerAdPosition.BottomLeft => AdPosition.BottomLeft,
        (int)BannerAdPosition.BottomRight => AdPosition.BottomRight,
        _ => AdPosition.Center,
    };

    /// <summary>Where a view of <paramref name="widthPixels"/> × <paramref name="heightPixels"/> goes, in dp, at a preset position moved by an offset in pixels.</summary>
    internal static (int X, int Y) ExplicitPlacement(int position, Vector2Int offset, float widthPixels, float heightPixels)
    {
        float d = Screen.dpi > 0 ? Screen.dpi / 160f : 1f;
        float screenW = Screen.width / d, screenH = Screen.height / d;
        float w = widthPixels / d, h = heightPixels / d;
        float left = 0, centre = screenW / 2 - w / 2, right = screenW - w;
        float top = 0, middle = screenH / 2 - h / 2, bottom = screenH - h;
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
        return ((int)Math.Floor(offset.x / d + x), (int)Math.Floor(offset.y / d + y));
    }
}
