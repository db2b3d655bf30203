using Engine.Assets;
using VELTRANE.Services.Analytics;

namespace VELTRANE.Plugins.AppsFlyer;

/// <summary>Analytics provider that creates an <see cref="AppsFlyerAnalytics"/>.</summary>
[TableType(typeof(AnalyticServiceProvider))]
public sealed class AppsflyerAnalyticServiceProvider : AnalyticServiceProvider
{
    /// <inheritdoc />
    public override IAnalyticService? GetService() => new AppsFlyerAnalytics();
}
