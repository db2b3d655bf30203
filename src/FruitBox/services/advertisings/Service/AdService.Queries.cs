namespace VELTRANE.Services.Advertisings;

// The four queries per ad kind.
public abstract partial class AdService
{
    /// <summary>True when the network serves app-open ads.</summary>
    public bool IsAppOpenAdSupported => (AdUnitSupported & AdUnit.AppOpenAd) != 0;

    /// <summary>True once the app-open slots are built.</summary>
    public bool IsAppOpenAdInitialized => AppOpenAds != null;

    /// <summary>True when some app-open slot holds a loaded ad that may be shown now.</summary>
    public bool IsAppOpenAdReady => AnyReady(AppOpenAds);

    /// <summary>True when some app-open slot is on screen.</summary>
    public bool IsAppOpenAdShowing => AnyShowing(AppOpenAds);

    /// <summary>True when the network serves interstitial ads.</summary>
    public bool IsInterstitialAdSupported => (AdUnitSupported & AdUnit.InterstitialAd) != 0;

    /// <summary>True once the interstitial slots are built.</summary>
    public bool IsInterstitialAdInitialized => InterstitialAds != null;

    /// <summary>True when some interstitial slot holds a loaded ad that may be shown now.</summary>
    public bool IsInterstitialAdReady => AnyReady(InterstitialAds);

    /// <summary>True when some interstitial slot is on screen.</summary>
    public bool IsInterstitialAdShowing => AnyShowing(InterstitialAds);

    /// <summary>True when the network serves rewarded ads.</summary>
    public bool IsRewardedAdSupported => (AdUnitSupported & AdUnit.RewardedAd) != 0;

    /// <summary>True once the rewarded slots are built.</summary>
    public bool IsRewardedAdInitialized => RewardedAds != null;

    /// <summary>True when some rewarded slot holds a loaded ad that may be shown now.</summary>
    public bool IsRewardedAdReady => AnyReady(RewardedAds);

    /// <summary>True when some rewarded slot is on screen.</summary>
    public bool IsRewardedAdShowing => AnyShowing(RewardedAds);

    /// <summary>True when the network serves banner ads.</summary>
    public bool IsBannerAdSupported => (AdUnitSupported & AdUnit.BannerAd) != 0;

    /// <summary>True once the banner slots are built.</summary>
    public bool IsBannerAdInitialized => BannerAds != null;

    /// <summary>True when some banner slot holds a loaded ad that may be shown now.</summary>
    public bool IsBannerAdReady => AnyReady(BannerAds);

    /// <summary>True when some banner slot is on screen.</summary>
    public bool IsBannerAdShowing => AnyShowing(BannerAds);

    /// <summary>True when the network serves rewarded-interstitial ads.</summary>
    public bool IsRewardedInterstitialAdSupported => (AdUnitSupported & AdUnit.RewardedInterstitialAd) != 0;

    /// <summary>True once the rewarded-interstitial slots are built.</summary>
    public bool IsRewardedInterstitialAdInitialized => RewardedInterstitialAds != null;

    /// <summary>True when some rewarded-interstitial slot holds a loaded ad that may be shown now.</summary>
    public bool IsRewardedInterstitialAdReady => AnyReady(RewardedInterstitialAds);

    /// <summary>True when some rewarded-interstitial slot is on screen.</summary>
    public bool IsRewardedInterstitialAdShowing => AnyShowing(RewardedInterstitialAds);

    /// <summary>True when the network serves medium-rectangle ads.</summary>
    public bool IsMediumRectangleAdSupported => (AdUnitSupported & AdUnit.MediumRectangle) != 0;

    /// <summary>True once the medium-rectangle slots are built.</summary>
    public bool IsMediumRectangleAdInitialized => MediumRectangleAds != null;

    /// <summary>True when some medium-rectangle slot holds a loaded ad that may be shown now.</summary>
    public bool IsMediumRectangleAdReady => AnyReady(MediumRectangleAds);

    /// <summary>True when some medium-rectangle slot is on screen.</summary>
    public bool IsMediumRectangleAdShowing => AnyShowing(MediumRectangleAds);

    /// <summary>True when the network serves native ads.</summary>
    public bool IsNativeAdSupported => (AdUnitSupported & AdUnit.NativeAd) != 0;

    /// <summary>True once the native slots are built.</summary>
    public bool IsNativeAdInitialized => NativeAds != null;

    /// <summary>True when the native list holds a template (templates make fresh ads, so their own load state does not matter).</summary>
    public bool IsNativeAdReady => AnyEntry(NativeAds);

    /// <summary>True when some native slot is on screen.</summary>
    public bool IsNativeAdShowing => AnyShowing(NativeAds);
}
