using Engine.Assets;
using VELTRANE.Services.RemoteConfig;

namespace VELTRANE.Plugins.Firebases;

/// <summary>Creates a <see cref="FirebaseRemoteConfig"/>.</summary>
[TableType(typeof(RemoteConfigServiceProvider))]
[Serializable]
public sealed class FirebaseRemoteConfigServiceProvider : RemoteConfigServiceProvider
{
    /// <inheritdoc />
    public override IRemoteConfigService GetService() => new FirebaseRemoteConfig();
}
