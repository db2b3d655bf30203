using System.Text.Json.Serialization;

namespace VELTRANE.Services.IAU;

/// <summary>Settings table of the in-app update service ("IAUSettings"); kept with the data, unread while updates are switched off.</summary>
public sealed class IAUSettings : Database<IAUSettings>
{
    [JsonInclude] internal UpdateMode updateMode = UpdateMode.Immediate;
    [JsonInclude] internal bool allowAssetPackDeletion;

    /// <summary>How an update would be offered.</summary>
    [JsonIgnore]
    public UpdateMode UpdateMode => updateMode;

    /// <summary>Whether an update may delete downloaded asset packs.</summary>
    [JsonIgnore]
    public bool AllowAssetPackDeletion => allowAssetPackDeletion;
}
