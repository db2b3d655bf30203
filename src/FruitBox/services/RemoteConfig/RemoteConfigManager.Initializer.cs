namespace VELTRANE.Services.RemoteConfig;

public static partial class RemoteConfigManager
{
    /// <summary>Start-up step: order −130, waited for, so the game launches with the fetched (or stored) values.</summary>
    public sealed class Initializer : ModuleInitializer
    {
        /// <inheritdoc />
        public override int Order => SERVICE - 30;

        /// <inheritdoc />
        public override bool WaitForInitialized => true;

        /// <inheritdoc />
        public override InitializeEvent InitializeEvent => initializeEvent;

        /// <inheritdoc />
        public override void Initialize() => RemoteConfigManager.Initialize();
    }
}
