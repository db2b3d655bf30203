using Engine.Assets;

namespace VELTRANE.Services.Privacy;

/// <summary>Creates the privacy service. Settings tables name the provider by its class in <c>"$type"</c>; each provider registers itself (<see cref="TableTypeAttribute"/>).</summary>
[TableTypeBase]
public abstract class PrivacyServiceProvider : ServiceProvider<IPrivacyService?>
{
}
