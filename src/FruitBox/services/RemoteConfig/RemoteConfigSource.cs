namespace VELTRANE.Services.RemoteConfig;

/// <summary>Where a remote value in use came from.</summary>
public enum RemoteConfigSource
{
    /// <summary>No value for the key: the caller's built-in default.</summary>
    Default = 0,

    /// <summary>The copy the previous run stored.</summary>
    Stored = 1,

    /// <summary>The service's answer in this run.</summary>
    Fetched = 2,
}
