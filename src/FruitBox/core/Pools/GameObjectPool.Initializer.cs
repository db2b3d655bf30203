/*
 * Ties the pool's static event into the start-up sequence; Initialize only reaches for the
 * singleton, and it is the pool's OnAwake that raises the event with true.
 */
namespace VELTRANE;

public sealed partial class GameObjectPool
{
    /// <summary>Start-up step: order −1000 (core); starting it makes the pool object.</summary>
    public sealed class Initializer : ModuleInitializer
    {
        /// <inheritdoc />
        public override int Order => CORE_MODULE;

        /// <inheritdoc />
        public override InitializeEvent InitializeEvent => initializeEvent;

        /// <inheritdoc />
        public override void Initialize()
        {
            // While the event reports running, a repeated start only logs.
            if (initializeEvent.IsRunning)
            {
                Log.Warning("[GameObjectPool] GameObjectPool is running with initialize state {0}.", IsInitialized);
                return;
            }
            Instance?.Create();
        }
    }
}
