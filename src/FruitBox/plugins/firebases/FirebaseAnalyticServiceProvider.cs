using Engine.Assets;
using VELTRANE.Services.Analytics;

namespace VELTRANE.Plugins.Firebases;

/// <summary>Analytics provider that creates a <see cref="FirebaseAnalytics"/>.</summary>
[TableType(typeof(AnalyticServiceProvider))]
public sealed class FirebaseAnalyticServiceProvider : AnalyticServiceProvider
{
    /// <inheritdoc />
    public override IAnalyticService? GetService() => new FirebaseAnalytics();
}
