namespace VELTRANE.Services.Advertisings;

/// <summary>Ad kinds, one bit each; the combined values tell what a network supports.</summary>
[Flags]
public enum AdUnit
{
    /// <summary>No kind.</summary>
    Unknow = 0,

    /// <summary>Full-screen ad shown when the application comes to the foreground.</summary>
    AppOpenAd = 1,

    /// <summary>Banner strip.</summary>
    BannerAd = 2,

    /// <summary>Rewarded full-screen ad.</summary>
    RewardedAd = 4,

    /// <summary>Interstitial full-screen ad.</summary>
    InterstitialAd = 8,

    /// <summary>Rewarded interstitial.</summary>
    RewardedInterstitialAd = 16,

    /// <summary>Medium rectangle box.</summary>
    MediumRectangle = 32,

    /// <summary>Native ad drawn by the game's own views.</summary>
    NativeAd = 64,

    /// <summary>Every kind AdMob serves.</summary>
    AdMobAdUnits = 127,

    /// <summary>App open, banner, rewarded, interstitial and medium rectangle.</summary>
    AppLovinAdUnits = 47,

    /// <summary>Banner, rewarded and interstitial.</summary>
    IronSourceAdUnits = 14,

    /// <summary>All seven kinds.</summary>
    All = 127,
}
