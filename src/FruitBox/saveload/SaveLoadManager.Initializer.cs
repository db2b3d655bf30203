namespace VELTRANE.SaveLoad;

public static partial class SaveLoadManager
{
    /// <summary>Start-up step of the persistence module: order -901, so holders can be made by the modules at -900.</summary>
    public sealed class Initializer : ModuleInitializer
    {
        /// <inheritdoc />
        public override int Order => EXTEND_MODULE - 1;

        /// <inheritdoc />
        public override InitializeEvent InitializeEvent => initializeEvent;

        /// <inheritdoc />
        public override void Initialize() => SaveLoadManager.Initialize();
    }
}
