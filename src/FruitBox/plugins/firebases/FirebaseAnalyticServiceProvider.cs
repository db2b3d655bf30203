using VELTRANE.Services.Analytics;

namespace VELTRANE.Plugins.Firebases;

/// <summary>Analytics provider that creates a <see cref="FirebaseAnalytics"/>.</summary>
public sealed class FirebaseAnalyticServiceProvider : AnalyticServiceProvider
{
    /// <inheritdoc />
    public override IAnalyticService? GetService() => new FirebaseAnalytics();
}
