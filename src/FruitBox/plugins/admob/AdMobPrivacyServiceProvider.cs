using Engine.Assets;
using VELTRANE.Services.Privacy;

namespace VELTRANE.Plugins.AdMob;

/// <summary>Privacy service provider of the AdMob world: each call creates a new <see cref="AdModPrivacy"/>.</summary>
[TableType(typeof(PrivacyServiceProvider))]
[Serializable]
public sealed class AdMobPrivacyServiceProvider : PrivacyServiceProvider
{
    /// <inheritdoc />
    public override IPrivacyService? GetService() => new AdModPrivacy();
}
