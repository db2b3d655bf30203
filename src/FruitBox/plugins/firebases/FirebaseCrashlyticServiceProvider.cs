using VELTRANE.Services.Crashlytics;

namespace VELTRANE.Plugins.Firebases;

/// <summary>Creates a <see cref="FirebaseCrashlytics"/>.</summary>
[Serializable]
public sealed class FirebaseCrashlyticServiceProvider : CrashlyticServiceProvider
{
    /// <inheritdoc />
    public override ICrashlyticService GetService() => new FirebaseCrashlytics();
}
