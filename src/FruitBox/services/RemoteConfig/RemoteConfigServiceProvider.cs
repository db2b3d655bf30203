using System.Text.Json.Serialization;
using VELTRANE.Plugins.Firebases;

namespace VELTRANE.Services.RemoteConfig;

/// <summary>Creates the remote-configuration service; the settings table names the concrete provider in <c>"$type"</c>.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(FirebaseRemoteConfigServiceProvider), nameof(FirebaseRemoteConfigServiceProvider))]
[Serializable]
public abstract class RemoteConfigServiceProvider : ServiceProvider<IRemoteConfigService>
{
}
