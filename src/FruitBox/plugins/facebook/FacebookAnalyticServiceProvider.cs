using VELTRANE.Services.Analytics;

namespace VELTRANE.Plugins.Facebook;

/// <summary>Analytics provider for Facebook, which has no analytics service in this game: it creates none.</summary>
public sealed class FacebookAnalyticServiceProvider : AnalyticServiceProvider
{
    /// <inheritdoc />
    public override IAnalyticService? GetService() => null;
}
