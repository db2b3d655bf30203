using Sdks.Firebase;

namespace Sdks.Config;

/// <summary>The <c>"firebase"</c> section: the dependency check and remote config.</summary>
public sealed record FirebaseSdkConfig : ISdkConfigSection<FirebaseSdkConfig>
{
    /// <inheritdoc />
    public static string SectionName => "firebase";

    /// <summary><c>"dependencyStatus"</c>: what the dependency check answers (default Available).</summary>
    public DependencyStatus DependencyStatus { get; init; } = DependencyStatus.Available;

    /// <summary><c>"dependencyCheckSeconds"</c>: how long the dependency check takes (default 0.25).</summary>
    public double DependencyCheckSeconds { get; init; } = 0.25;

    /// <summary><c>"remoteConfig"</c>: the remote config "server".</summary>
    public RemoteConfigSdkConfig RemoteConfig { get; init; } = new();

    /// <inheritdoc />
    public static FirebaseSdkConfig Read(SdkConfigReader reader)
    {
        var d = new FirebaseSdkConfig();
        return new FirebaseSdkConfig
        {
            DependencyStatus = reader.Choice("dependencyStatus", d.DependencyStatus),
            DependencyCheckSeconds = reader.Seconds("dependencyCheckSeconds", d.DependencyCheckSeconds),
            RemoteConfig = RemoteConfigSdkConfig.Read(reader.Section("remoteConfig")),
        };
    }
}
