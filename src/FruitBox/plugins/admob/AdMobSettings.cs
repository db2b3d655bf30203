using System.Text.Json.Serialization;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AdMob;

/// <summary>
/// Settings table of the AdMob network ("AdMobSettings" in the resources): the ad-unit identifiers
/// of every slot per kind, the banner's collapsible defaults and the under-age tag the consent
/// service reads. Read once at start-up and unloaded.
/// </summary>
public sealed class AdMobSettings : Database<AdMobSettings>
{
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

    /// <summary>One rewarded-interstitial slot per entry.</summary>
    [JsonInclude] internal AdId[]? rewardedInterstitialAdIds = Array.Empty<AdId>();

    /// <summary>One native template per entry.</summary>
    [JsonInclude] internal AdId[]? nativeAdIds = Array.Empty<AdId>();

    /// <summary>Screen orientation code kept in each app-open slot; the SDK is not told.</summary>
    [JsonInclude] internal int appOpenAdScreenOrientation;

    /// <summary>−1 unspecified, 0 false, 1 true; the SDK is not told.</summary>
    [JsonInclude] internal int tagForChildDirectedTreatment = -1;

    /// <summary>−1 unspecified, 0 false, 1 true (the SDK's tri-state).</summary>
    [JsonInclude] internal int tagForUnderAgeOfConsent = -1;

    /// <summary>Not consulted.</summary>
    [JsonInclude] internal bool nativeAdEnabled;

    /// <summary>Initial collapsible flag of each banner.</summary>
    [JsonInclude] internal bool collapsibleBanner;

    /// <summary>The edge a collapsible banner collapses to.</summary>
    [JsonInclude] internal CollapsibleBannerPlacement collapsibleBannerPlacement = CollapsibleBannerPlacement.Top;

    /// <summary>Whether the user is tagged as under the age of consent: −1 unspecified, 0 false, 1 true.</summary>
    [JsonIgnore]
    public int TagForUnderAgeOfConsent => tagForUnderAgeOfConsent;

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

    /// <summary>The rewarded-interstitial identifiers.</summary>
    [JsonIgnore] public AdId[]? RewardedInterstitialAdIds => rewardedInterstitialAdIds;

    /// <summary>The native identifiers.</summary>
    [JsonIgnore] public AdId[]? NativeAdIds => nativeAdIds;

    /// <summary>Kept in each app-open slot.</summary>
    [JsonIgnore] public int AppOpenAdScreenOrientation => appOpenAdScreenOrientation;

    /// <summary>−1 unspecified, 0 false, 1 true.</summary>
    [JsonIgnore] public int TagForChildDirectedTreatment => tagForChildDirectedTreatment;

    /// <summary>Not consulted.</summary>
    [JsonIgnore] public bool NativeAdEnabled => nativeAdEnabled;

    /// <summary>Initial collapsible flag of each banner.</summary>
    [JsonIgnore] public bool CollapsibleBanner => collapsibleBanner;

    /// <summary>The edge a collapsible banner collapses to.</summary>
    [JsonIgnore] public CollapsibleBannerPlacement CollapsibleBannerPlacement => collapsibleBannerPlacement;
}
