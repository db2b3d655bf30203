using Engine.Assets;

namespace VELTRANE.Services.Crashlytics;

/// <summary>Creates a crash-report service; the settings table names the concrete provider in <c>"$type"</c>, and each provider registers itself (<see cref="TableTypeAttribute"/>).</summary>
[TableTypeBase]
[Serializable]
public abstract class CrashlyticServiceProvider : ServiceProvider<ICrashlyticService>
{
}
