using Engine.Assets;

namespace VELTRANE.Services.Analytics;

/// <summary>Creates one analytics service; settings tables name the provider by its class in <c>"$type"</c>, and each provider registers itself (<see cref="TableTypeAttribute"/>).</summary>
[TableTypeBase]
public abstract class AnalyticServiceProvider : ServiceProvider<IAnalyticService?>
{
}
