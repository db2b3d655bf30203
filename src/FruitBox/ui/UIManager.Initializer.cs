namespace VELTRANE.UI;

public sealed partial class UIManager
{
    /// <summary>Start-up step: order −900 (extension band), not waited for; starting it makes the module object.</summary>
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
                Log.Warning("[UIManager] UIManager is running with initialize state {0}.", IsInitialized);
                return;
            }
            Instance?.Create();
        }
    }
}
