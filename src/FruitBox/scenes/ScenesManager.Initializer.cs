namespace VELTRANE.Scenes;

public sealed partial class ScenesManager
{
    /// <summary>Start-up step: order −900 (extension), not waited for; starting it makes the scenes object.</summary>
    public sealed class Initializer : ModuleInitializer
    {
        /// <inheritdoc />
        public override int Order => EXTEND_MODULE;

        /// <inheritdoc />
        public override InitializeEvent InitializeEvent => initializeEvent;

        /// <inheritdoc />
        public override void Initialize()
        {
            if (initializeEvent.IsRunning)
            {
                Log.Warning("[ScenesManager] ScenesManager is running with initialize state {0}.", IsInitialized);
                return;
            }
            Instance?.Create();
        }
    }
}
