using System.Text.Json.Serialization;

namespace VELTRANE.Services.Analytics;

/// <summary>Settings table of the analytics module ("AnalyticsSettings" in the resources).</summary>
public sealed class AnalyticsSettings : Database<AnalyticsSettings>
{
    [JsonInclude] internal AnalyticServiceProvider?[] serviceProviders = Array.Empty<AnalyticServiceProvider?>();

    /// <summary>The providers of the services, in the order events are sent to them.</summary>
    [JsonIgnore]
    public IReadOnlyList<AnalyticServiceProvider?> ServiceProviders => serviceProviders ?? Array.Empty<AnalyticServiceProvider?>();
}
