using System.Text.Json.Serialization;

namespace VELTRANE.Services.Crashlytics;

/// <summary>Settings of the crash-report module ("CrashlyticsSettings" in the resources).</summary>
public sealed class CrashlyticsSettings : Database<CrashlyticsSettings>
{
    [JsonInclude] internal CrashlyticServiceProvider?[] serviceProviders = Array.Empty<CrashlyticServiceProvider?>();

    /// <inheritdoc />
    public override void Initialize()
    {
        base.Initialize();
        serviceProviders = NotNull(nameof(serviceProviders), (CrashlyticServiceProvider?[]?)serviceProviders);
    }

    /// <summary>The providers of the services every report goes to, in order.</summary>
    public IReadOnlyList<CrashlyticServiceProvider?> ServiceProviders => serviceProviders;
}
