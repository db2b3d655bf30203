using System.Text.Json.Serialization;

namespace VELTRANE.Plugins.AdMob;

/// <summary>
/// Settings table of the AdMob network ("AdMobSettings" in the resources). Holds, for now, the
/// under-age tag the consent service reads; the ad-unit fields come with the network adapter.
/// </summary>
public sealed class AdMobSettings : Database<AdMobSettings>
{
    /// <summary>−1 unspecified, 0 false, 1 true (the SDK's tri-state).</summary>
    [JsonInclude] internal int tagForUnderAgeOfConsent = -1;

    /// <summary>Whether the user is tagged as under the age of consent: −1 unspecified, 0 false, 1 true.</summary>
    [JsonIgnore]
    public int TagForUnderAgeOfConsent => tagForUnderAgeOfConsent;
}
