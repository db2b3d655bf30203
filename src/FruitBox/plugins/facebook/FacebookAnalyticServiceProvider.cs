using Engine.Assets;
using VELTRANE.Services.Analytics;

namespace VELTRANE.Plugins.Facebook;

/// <summary>Analytics provider for Facebook, which has no analytics service in this game: it creates none.</summary>
[TableType(typeof(AnalyticServiceProvider))]
public sealed class FacebookAnalyticServiceProvider : AnalyticServiceProvider
{
    /// <inheritdoc />
    public override IAnalyticService? GetService() => null;
}
