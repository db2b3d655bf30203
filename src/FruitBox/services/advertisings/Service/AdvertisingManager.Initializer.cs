namespace VELTRANE.Services.Advertisings;

public static partial class AdvertisingManager
{
    /// <summary>
    /// Start-up step: order −100, not waited for. The start-up routine holds it back and starts it
    /// after the consent step.
    /// </summary>
    [AdvertisingInitializer]
    public sealed class Initializer : ModuleInitializer
    {
        /// <inheritdoc />
        public override int Order => SERVICE;

        /// <inheritdoc />
        public override InitializeEvent InitializeEvent => initializeEvent;

        /// <inheritdoc />
        public override void Initialize() => AdvertisingManager.Initialize();
    }
}
