namespace VELTRANE;

/// <summary>
/// The start-up step of one module, registered with <see cref="GameManager.RegisterModule{T}"/> from
/// the module's registration hook. Each module has one, as a nested class named <c>Initializer</c>
/// with a parameterless constructor. <see cref="GameManager"/> starts the steps in ascending
/// <see cref="Order"/>.
/// </summary>
public abstract partial class ModuleInitializer
{
    /// <summary>Band of the core modules (event bus, object pool).</summary>
    public const int CORE_MODULE = -1000;

    /// <summary>Band of the extension modules (UI, scenes, audio).</summary>
    public const int EXTEND_MODULE = -900;

    /// <summary>Band of the plug-ins for outside services.</summary>
    public const int PLUGIN = -500;

    /// <summary>Band of the services (analytics, crash reporting, advertising).</summary>
    public const int SERVICE = -100;

    /// <summary>Order of a module that names none.</summary>
    public const int DEFAULT = 0;

    /// <summary>The one comparer the start-up sort uses.</summary>
    public static readonly Comparer comparer = new();

    /// <summary>Position in the start-up sequence, lower first.</summary>
    public virtual int Order => DEFAULT;

    /// <summary>Whether the sequence waits for this module's event before starting the next module.</summary>
    public virtual bool WaitForInitialized => false;

    /// <summary>The module's start-up event.</summary>
    public abstract InitializeEvent InitializeEvent { get; }

    /// <summary>Starts the module.</summary>
    public abstract void Initialize();
}
