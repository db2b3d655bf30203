using System.Text.Json.Serialization;

namespace VELTRANE.Plugins.AdMob;

/// <summary>
/// Settings table of the consent requests' test mode ("AdMobConsentSettings" in the resources): the
/// geography a test device pretends to be in and the hashed identifiers of the developer's devices.
/// Used only by a consent step whose test switch is on.
/// </summary>
public sealed class AdMobConsentSettings : Database<AdMobConsentSettings>
{
    /// <summary>0 disabled, 1 EEA, 2 not EEA.</summary>
    [JsonInclude] internal int debugGeography = 1;

    [JsonInclude] internal string[] testDeviceHashedIds = Array.Empty<string>();

    /// <summary>The debug geography: 0 disabled, 1 EEA, 2 not EEA.</summary>
    [JsonIgnore]
    public int DebugGeography => debugGeography;

    /// <summary>Hashed identifiers of the test devices (32 hexadecimal characters each).</summary>
    [JsonIgnore]
    public IReadOnlyList<string> TestDeviceHashedIds => testDeviceHashedIds ?? Array.Empty<string>();
}
