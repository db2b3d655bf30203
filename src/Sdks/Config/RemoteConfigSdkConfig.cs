namespace Sdks.Config;

/// <summary>The <c>"firebase.remoteConfig"</c> section: where values are fetched from and how the fetch goes.</summary>
public sealed record RemoteConfigSdkConfig
{
    /// <summary>Name of the shipped "server" file in the asset folder.</summary>
    public const string DefaultServerFileName = "remote-config.json";

    /// <summary>
    /// <c>"serverFile"</c>: the JSON file of key → value pairs a fetch reads, as a full path (a relative
    /// path in the file is taken from the configuration file's folder). Null: the shipped
    /// <c>remote-config.json</c> in the asset folder.
    /// </summary>
    public string? ServerFile { get; init; }

    /// <summary><c>"fetchSeconds"</c>: network latency of a fetch that goes to the server (default 0.8).</summary>
    public double FetchSeconds { get; init; } = 0.8;

    /// <summary><c>"fetchFails"</c>: every fetch that goes to the server fails (default false).</summary>
    public bool FetchFails { get; init; }

    /// <summary><c>"activateSeconds"</c>: how long activation takes (default 0.05).</summary>
    public double ActivateSeconds { get; init; } = 0.05;

    /// <summary>The server file to read now: <see cref="ServerFile"/> or the shipped one.</summary>
    public string ResolveServerFile() => ServerFile ?? Path.Combine(Application.dataPath, DefaultServerFileName);

    internal static RemoteConfigSdkConfig Read(SdkConfigReader reader)
    {
        var d = new RemoteConfigSdkConfig();
        return new RemoteConfigSdkConfig
        {
            ServerFile = reader.FilePath("serverFile"),
            FetchSeconds = reader.Seconds("fetchSeconds", d.FetchSeconds),
            FetchFails = reader.Bool("fetchFails", d.FetchFails),
            ActivateSeconds = reader.Seconds("activateSeconds", d.ActivateSeconds),
        };
    }
}
