namespace VELTRANE.Services.RemoteConfig;

/// <summary>A remote-configuration service: gets the server's key/value pairs once and offers them as text.</summary>
public interface IRemoteConfigService
{
    /// <summary>Fires when the service's values are ready, with the result.</summary>
    InitializeEvent InitializeEvent { get; }

    /// <summary>Number of values available.</summary>
    int ValueCount { get; }

    /// <summary>Every (key, value) pair available, as text.</summary>
    IEnumerable<KeyValuePair<string, string>> AllValues { get; }

    /// <summary>Starts getting the values; <see cref="InitializeEvent"/> fires when they are ready.</summary>
    void Initialize();
}
