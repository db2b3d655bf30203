using System.Text.Json.Serialization;

namespace VELTRANE.Plugins.AppsFlyer;

/// <summary>Settings table of the AppsFlyer module ("AppsFlyerSettings" in the resources).</summary>
public sealed class AppsFlyerSettings : Database<AppsFlyerSettings>
{
    [JsonInclude] internal string devKey = string.Empty;
    [JsonInclude] internal string appID = string.Empty;
    [JsonInclude] internal bool isDebug;
    [JsonInclude] internal bool getConversionData = true;
    [JsonInclude] internal bool revenueAnalyticEnabled = true;

    /// <summary>The account's developer key issued by AppsFlyer; never written to the log.</summary>
    [JsonIgnore]
    public string DevKey => devKey ?? string.Empty;

    /// <summary>The application's store identifier.</summary>
    [JsonIgnore]
    public string AppID => appID ?? string.Empty;

    /// <summary>Kept with the table; nothing reads it.</summary>
    [JsonIgnore]
    public bool IsDebug => isDebug;

    /// <summary>Kept with the table; nothing reads it.</summary>
    [JsonIgnore]
    public bool GetConversionData => getConversionData;

    /// <summary>Kept with the table; nothing reads it.</summary>
    [JsonIgnore]
    public bool RevenueAnalyticEnabled => revenueAnalyticEnabled;
}
