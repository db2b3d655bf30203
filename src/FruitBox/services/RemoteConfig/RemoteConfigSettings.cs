using System.Text.Json.Serialization;

namespace VELTRANE.Services.RemoteConfig;

/// <summary>Settings of the remote-configuration module ("RemoteConfigSettings" in the resources).</summary>
public sealed class RemoteConfigSettings : Database<RemoteConfigSettings>
{
    [JsonInclude] internal RemoteConfigServiceProvider? serviceProvider;
    [JsonInclude] internal bool saveConfigValues = true;
    [JsonInclude] internal string saveId = "remote_config";

    /// <summary>Creates the service; null when the table names none.</summary>
    public RemoteConfigServiceProvider? ServiceProvider => serviceProvider;

    /// <summary>Keep a copy of the fetched values on the device for the next run.</summary>
    public bool SaveConfigValues => saveConfigValues;

    /// <summary>Identifier of the stored copy, in the folder "Default".</summary>
    public string SaveId => saveId;
}
