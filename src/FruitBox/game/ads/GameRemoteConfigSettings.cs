using System.Text.Json.Serialization;
using VELTRANE;

/// <summary>
/// The built-in defaults of the remote keys that name ad units ("GameRemoteConfigSettings" in the
/// resources): the application account's identifiers are configuration, not code.
/// </summary>
public sealed class GameRemoteConfigSettings : Database<GameRemoteConfigSettings>
{
    [JsonInclude] internal string idCollapsible = string.Empty;
    [JsonInclude] internal string idInterAOA = string.Empty;

    /// <summary>Default of <see cref="GameRemoteConfig.CONFIG_IDCOLLAPSIBLE"/>.</summary>
    public string IdCollapsible => idCollapsible;

    /// <summary>Default of <see cref="GameRemoteConfig.CONFIG_IDINTERAOA"/>: the first-open interstitial's ad unit.</summary>
    public string IdInterAOA => idInterAOA;
}
