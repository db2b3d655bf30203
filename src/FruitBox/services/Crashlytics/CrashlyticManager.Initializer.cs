namespace VELTRANE.Services.Crashlytics;

public static partial class CrashlyticManager
{
    /// <summary>Start-up step: order −100 (services), not waited for.</summary>
    public sealed class Initializer : ModuleInitializer
    {
        /// <inheritdoc />
        public override int Order => SERVICE;

        /// <inheritdoc />
        public override InitializeEvent InitializeEvent => initializeEvent;

        /// <inheritdoc />
        public override void Initialize() => CrashlyticManager.Initialize();
    }
}
