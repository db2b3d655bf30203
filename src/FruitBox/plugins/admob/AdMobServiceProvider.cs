using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AdMob;

/// <summary>Ad service provider of the AdMob network: each call makes a new, not yet started <see cref="AdMobAdvertisings"/>.</summary>
[Serializable]
public sealed class AdMobServiceProvider : AdServiceProvider
{
    /// <inheritdoc />
    public override AdService GetService() => new AdMobAdvertisings();
}
