using Engine.Assets;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AppLovin;

/// <summary>Ad service provider of the AppLovin MAX network: each call makes a new, not yet started <see cref="AppLovinAdvertisings"/>.</summary>
[TableType(typeof(AdServiceProvider))]
[Serializable]
public sealed class AppLovinAdServiceProvider : AdServiceProvider
{
    /// <inheritdoc />
    public override AdService GetService() => new AppLovinAdvertisings();
}
