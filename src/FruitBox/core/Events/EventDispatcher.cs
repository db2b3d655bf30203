namespace VELTRANE;

/// <summary>
/// The framework's event bus: callbacks subscribe to an int event id; publishers dispatch a pooled
/// <see cref="EventArgs"/> record, which the bus gives back to the pool once every callback saw it.
/// Main thread only. Usable once the module started (start-up order −1000).
/// </summary>
public static partial class EventDispatcher
{
    /// <summary>Initial capacity of the id map.</summary>
    public const int initializeCapacity = 64;

    private static InitializeEvent initializeEvent = new();
    private static Dispatcher<int>? dispatcher;

    /// <summary>The module's start-up event.</summary>
    public static InitializeEvent InitializeEvent => initializeEvent;

    /// <summary>True once the module started.</summary>
    public static bool IsInitialized => initializeEvent.IsInitialized;

    /// <summary>Registration hook: resets the module for a fresh run and registers its start-up step.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterModule()
    {
        initializeEvent = new InitializeEvent();
        dispatcher = null;
        GameManager.RegisterModule<Initializer>();
    }

    /// <summary>Starts the module; a second start is refused with a warning.</summary>
    public static void Initialize()
    {
        if (initializeEvent.IsRunning)
        {
            Log.Warning("[EventDispatcher] EventDispatcher is running with initialize state {0}", IsInitialized);
            return;
        }
        dispatcher = new Dispatcher<int>(initializeCapacity);
        Log.Info("[EventDispatcher] Initialize completed.");
        initializeEvent.Invoke(true);
    }

    /// <summary>Subscribes <paramref name="callback"/> to <paramref name="eventID"/>.</summary>
    public static void AddListener(int eventID, Action<EventArgs> callback) => Bus.AddListener(eventID, callback);

    /// <summary>Removes one subscription of <paramref name="callback"/> from <paramref name="eventID"/>.</summary>
    public static void RemoveListener(int eventID, Action<EventArgs> callback) => Bus.RemoveListener(eventID, callback);

    /// <summary>Calls the id's callbacks with <paramref name="eventArgs"/>, then returns the record to the pool.</summary>
    public static void Dispatch(int eventID, EventArgs? eventArgs) => Bus.Dispatch(eventID, eventArgs);

    private static Dispatcher<int> Bus => dispatcher
        ?? throw new InvalidOperationException("[EventDispatcher] The event bus is used before the module started; EventDispatcher.Initialize() runs in the start-up sequence.");
}
