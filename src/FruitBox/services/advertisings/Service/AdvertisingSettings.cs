using System.Text.Json.Serialization;

namespace VELTRANE.Services.Advertisings;

/// <summary>
/// Settings table of the advertising module ("AdvertisingSettings" in the resources): the network
/// providers in the order the networks are asked for an ad.
/// </summary>
public sealed partial class AdvertisingSettings : Database<AdvertisingSettings>
{
    [JsonIgnore] internal AdServiceProvider?[] serviceProviders = Array.Empty<AdServiceProvider?>();

    [JsonInclude]
    [JsonPropertyName("serviceProviders")]
    internal ProviderList ServiceProvidersList
    {
        get => new(GetServiceProviders());
        set => serviceProviders = value?.Items ?? Array.Empty<AdServiceProvider?>();
    }

    /// <summary>The providers, first listed first asked; never null.</summary>
    public AdServiceProvider?[] GetServiceProviders() => serviceProviders ?? Array.Empty<AdServiceProvider?>();
}
