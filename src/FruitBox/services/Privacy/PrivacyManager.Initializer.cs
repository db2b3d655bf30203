namespace VELTRANE.Services.Privacy;

public static partial class PrivacyManager
{
    /// <summary>Start-up step: order −120, not waited for.</summary>
    public sealed class Initializer : ModuleInitializer
    {
        /// <summary>Start-up position of the privacy module: after remote configuration, before the services.</summary>
        public const int PRIVACY_MODULE = -120;

        /// <inheritdoc />
        public override int Order => PRIVACY_MODULE;

        /// <inheritdoc />
        public override InitializeEvent InitializeEvent => initializeEvent;

        /// <inheritdoc />
        public override void Initialize() => PrivacyManager.Initialize();
    }
}
