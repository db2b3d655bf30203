using System.Text.Json.Serialization;
using VELTRANE.Properties;

namespace VELTRANE.Plugins.IronSources;

/// <summary>Settings table of the ironSource network ("IronSourceSettings"); nothing reads it.</summary>
public sealed class IronSourceSettings : Database<IronSourceSettings>
{
    [JsonInclude] internal string appId = string.Empty;
    [JsonInclude] internal BoolPropertyReadonly useRewardedAd = BoolPropertyReadonly.Create();
    [JsonInclude] internal BoolPropertyReadonly useInterstitialAd = BoolPropertyReadonly.Create();
    [JsonInclude] internal BoolPropertyReadonly useBannerAd = BoolPropertyReadonly.Create();
    [JsonInclude] internal bool pauseOnBackground;
    [JsonInclude] internal bool manualLoadRewardedAd;

    /// <summary>The application key of the network.</summary>
    [JsonIgnore] public string AppId => appId;

    /// <summary>Whether rewarded ads come from this network.</summary>
    [JsonIgnore] public BoolPropertyReadonly UseRewardedAd => useRewardedAd;

    /// <summary>Whether interstitial ads come from this network.</summary>
    [JsonIgnore] public BoolPropertyReadonly UseInterstitialAd => useInterstitialAd;

    /// <summary>Whether banner ads come from this network.</summary>
    [JsonIgnore] public BoolPropertyReadonly UseBannerAd => useBannerAd;

    /// <summary>Whether the application pauses while a full-screen ad is shown.</summary>
    [JsonIgnore] public bool PauseOnBackground => pauseOnBackground;

    /// <summary>Whether rewarded ads load only when asked.</summary>
    [JsonIgnore] public bool ManualLoadRewardedAd => manualLoadRewardedAd;
}
