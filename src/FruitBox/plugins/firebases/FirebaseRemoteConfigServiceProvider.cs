using VELTRANE.Services.RemoteConfig;

namespace VELTRANE.Plugins.Firebases;

/// <summary>Creates a <see cref="FirebaseRemoteConfig"/>.</summary>
[Serializable]
public sealed class FirebaseRemoteConfigServiceProvider : RemoteConfigServiceProvider
{
    /// <inheritdoc />
    public override IRemoteConfigService GetService() => new FirebaseRemoteConfig();
}
