using Engine.Assets;

namespace VELTRANE.Services.RemoteConfig;

/// <summary>Creates the remote-configuration service; the settings table names the concrete provider in <c>"$type"</c>, and each provider registers itself (<see cref="TableTypeAttribute"/>).</summary>
[TableTypeBase]
[Serializable]
public abstract class RemoteConfigServiceProvider : ServiceProvider<IRemoteConfigService>
{
}
