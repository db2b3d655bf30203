namespace VELTRANE;

public static partial class ReferencePool
{
    /// <summary>Start-up step: order −1001, just below the core band, since the event bus takes its records from here.</summary>
    public sealed class Initializer : ModuleInitializer
    {
        /// <inheritdoc />
        public override int Order => CORE_MODULE - 1;

        /// <inheritdoc />
        public override InitializeEvent InitializeEvent => initializeEvent;

        /// <inheritdoc />
        public override void Initialize() => ReferencePool.Initialize();
    }
}
