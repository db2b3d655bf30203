using System.Text.Json.Serialization;
using VELTRANE.Plugins.AppsFlyer;
using VELTRANE.Plugins.Facebook;
using VELTRANE.Plugins.Firebases;

namespace VELTRANE.Services.Analytics;

/// <summary>Creates one analytics service; settings tables name the provider by its class in <c>"$type"</c>.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(FirebaseAnalyticServiceProvider), nameof(FirebaseAnalyticServiceProvider))]
[JsonDerivedType(typeof(AppsflyerAnalyticServiceProvider), nameof(AppsflyerAnalyticServiceProvider))]
[JsonDerivedType(typeof(FacebookAnalyticServiceProvider), nameof(FacebookAnalyticServiceProvider))]
public abstract class AnalyticServiceProvider : ServiceProvider<IAnalyticService?>
{
}
