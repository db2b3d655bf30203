using System.Text.Json.Serialization;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AppLovin;

/// <summary>
/// Settings table of the AppLovin MAX network ("AppLovinSetting" in the resources): the SDK key, the
/// ad-unit identifiers of every slot per kind and the adaptive-banner switch. Read at start-up and
/// unloaded once the slots are built.
/// </summary>
public sealed class AppLovinSetting : Database<AppLovinSetting>
{
    /// <summary>The application's SDK key for the AppLovin MAX service.</summary>
    [JsonInclude] internal string? sdkKey = string.Empty;

    /// <summary>One app-open slot per entry.</summary>
    [JsonInclude] internal AdId[]? appOpenAdIds = Array.Empty<AdId>();

    /// <summary>One rewarded slot per entry.</summary>
    [JsonInclude] internal AdId[]? rewardedAdIds = Array.Empty<AdId>();

    /// <summary>One interstitial slot per entry.</summary>
    [JsonInclude] internal AdId[]? interstitialAdIds = Array.Empty<AdId>();

    /// <summary>One banner per entry, under its first identifier.</summary>
    [JsonInclude] internal AdId[]? bannerAdIds = Array.Empty<AdId>();

    /// <summary>One medium rectangle per entry, under its first identifier.</summary>
    [JsonInclude] internal AdId[]? mediumRectangleAdIds = Array.Empty<AdId>();

    /// <summary>Whether banners ask the SDK for the adaptive size.</summary>
    [JsonInclude] internal bool adaptiveBannerEnable;

    /// <summary>Creates an empty table (filled by the JSON reader or by tests).</summary>
    public AppLovinSetting()
    {
    }

    /// <summary>Creates a table with the given values.</summary>
    public AppLovinSetting(string sdkKey, AdId[]? appOpenAdIds = null, AdId[]? interstitialAdIds = null, AdId[]? rewardedAdIds = null,
        AdId[]? bannerAdIds = null, AdId[]? mediumRectangleAdIds = null, bool adaptiveBannerEnable = false)
    {
        this.sdkKey = sdkKey;
        this.appOpenAdIds = appOpenAdIds ?? Array.Empty<AdId>();
        this.interstitialAdIds = interstitialAdIds ?? Array.Empty<AdId>();
        this.rewardedAdIds = rewardedAdIds ?? Array.Empty<AdId>();
        this.bannerAdIds = bannerAdIds ?? Array.Empty<AdId>();
        this.mediumRectangleAdIds = mediumRectangleAdIds ?? Array.Empty<AdId>();
        this.adaptiveBannerEnable = adaptiveBannerEnable;
    }

    /// <summary>The application's SDK key.</summary>
    [JsonIgnore] public string? SdkKey => sdkKey;

    /// <summary>The app-open identifiers.</summary>
    [JsonIgnore] public AdId[]? AppOpenAdIds => appOpenAdIds;

    /// <summary>The rewarded identifiers.</summary>
    [JsonIgnore] public AdId[]? RewardedAdIds => rewardedAdIds;

    /// <summary>The interstitial identifiers.</summary>
    [JsonIgnore] public AdId[]? InterstitialAdIds => interstitialAdIds;

    /// <summary>The banner identifiers.</summary>
    [JsonIgnore] public AdId[]? BannerAdIds => bannerAdIds;

    /// <summary>The medium-rectangle identifiers.</summary>
    [JsonIgnore] public AdId[]? MediumRectangleAdIds => mediumRectangleAdIds;

    /// <summary>Whether banners ask the SDK for the adaptive size.</summary>
    [JsonIgnore] public bool AdaptiveBannerEnable => adaptiveBannerEnable;
}
