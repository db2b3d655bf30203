using System.Text.Json.Serialization;

namespace VELTRANE.Services.Advertisings;

/// <summary>
/// Settings object that creates one network's <see cref="AdService"/>, new and not yet started.
/// The advertising settings list providers in the order the networks are asked; each network's
/// provider is declared here with <c>[JsonDerivedType]</c> under its class name.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(VELTRANE.Plugins.AdMob.AdMobServiceProvider), nameof(VELTRANE.Plugins.AdMob.AdMobServiceProvider))]
[JsonDerivedType(typeof(VELTRANE.Plugins.AppLovin.AppLovinAdServiceProvider), nameof(VELTRANE.Plugins.AppLovin.AppLovinAdServiceProvider))]
[Serializable]
public abstract class AdServiceProvider : ServiceProvider<AdService>
{
}
