using System.Text.Json.Serialization;

namespace VELTRANE.Services.Privacy;

/// <summary>Settings table of the privacy module ("PrivacySettings" in the resources).</summary>
public sealed class PrivacySettings : Database<PrivacySettings>
{
    [JsonInclude] internal PrivacyServiceProvider? serviceProvider;

    /// <summary>The provider of the one privacy service, or null when none is configured.</summary>
    [JsonIgnore]
    public PrivacyServiceProvider? ServiceProvider => serviceProvider;
}
