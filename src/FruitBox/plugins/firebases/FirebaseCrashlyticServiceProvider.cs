using Engine.Assets;
using VELTRANE.Services.Crashlytics;

namespace VELTRANE.Plugins.Firebases;

/// <summary>Creates a <see cref="FirebaseCrashlytics"/>.</summary>
[TableType(typeof(CrashlyticServiceProvider))]
[Serializable]
public sealed class FirebaseCrashlyticServiceProvider : CrashlyticServiceProvider
{
    /// <inheritdoc />
    public override ICrashlyticService GetService() => new FirebaseCrashlytics();
}
