using System.Text.Json.Serialization;
using VELTRANE.Plugins.Firebases;

namespace VELTRANE.Services.Crashlytics;

/// <summary>Creates a crash-report service; the settings table names the concrete provider in <c>"$type"</c>.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(FirebaseCrashlyticServiceProvider), nameof(FirebaseCrashlyticServiceProvider))]
[Serializable]
public abstract class CrashlyticServiceProvider : ServiceProvider<ICrashlyticService>
{
}
