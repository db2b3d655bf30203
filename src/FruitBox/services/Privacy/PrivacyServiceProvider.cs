using System.Text.Json.Serialization;

namespace VELTRANE.Services.Privacy;

/// <summary>Creates the privacy service. Settings tables name the provider by its class in <c>"$type"</c>.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(Plugins.AdMob.AdMobPrivacyServiceProvider), nameof(Plugins.AdMob.AdMobPrivacyServiceProvider))]
public abstract class PrivacyServiceProvider : ServiceProvider<IPrivacyService?>
{
}
