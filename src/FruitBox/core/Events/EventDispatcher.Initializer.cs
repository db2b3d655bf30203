namespace VELTRANE;

public static partial class EventDispatcher
{
    /// <summary>Start-up step: order −1000 (core), not waited for.</summary>
    public sealed class Initializer : ModuleInitializer
    {
        /// <inheritdoc />
        public override int Order => CORE_MODULE;

        /// <inheritdoc />
        public override InitializeEvent InitializeEvent => initializeEvent;

        /// <inheritdoc />
        public override void Initialize() => EventDispatcher.Initialize();
    }
}
