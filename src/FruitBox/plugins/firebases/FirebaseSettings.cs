using System.Text.Json.Serialization;

namespace VELTRANE.Plugins.Firebases;

/// <summary>Settings of the Firebase adapters ("FirebaseSettings" in the resources).</summary>
public sealed class FirebaseSettings : Database<FirebaseSettings>
{
    [JsonInclude] internal bool fetchAndActiveOnInitialize = true;

    /// <summary>Fetch and activate the remote values when the remote-config adapter starts.</summary>
    public bool FetchAndActiveOnInitialize => fetchAndActiveOnInitialize;
}
