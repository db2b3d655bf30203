namespace VELTRANE.Audios;

public sealed partial class AudioManager
{
    /// <summary>Start-up step: order −900 (extension), not waited for; starting it makes the audio object.</summary>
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
                Log.Warning("[AudioManager] AudioManager is running with initialize state {0}.", IsInitialized);
                return;
            }
            Instance?.Create();
        }
    }
}
