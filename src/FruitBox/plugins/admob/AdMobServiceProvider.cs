using Engine.Assets;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AdMob;

/// <summary>Ad service provider of the AdMob network: each call makes a new, not yet started <see cref="AdMobAdvertisings"/>.</summary>
[TableType(typeof(AdServiceProvider))]
[Serializable]
public sealed class AdMobServiceProvider : AdServiceProvider
{
    /// <inheritdoc />
    public override AdService GetService() => new AdMobAdvertisings();
}
