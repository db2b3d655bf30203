namespace VELTRANE.Plugins.AppLovin;

public static partial class AppLovinManager
{
    /// <summary>Start-up step: order −500 (plug-ins), not waited for.</summary>
    public sealed class Initializer : ModuleInitializer
    {
        /// <inheritdoc />
        public override int Order => PLUGIN;

        /// <inheritdoc />
        public override InitializeEvent InitializeEvent => initializeEvent;

        /// <inheritdoc />
        public override void Initialize() => AppLovinManager.Initialize();
    }
}
