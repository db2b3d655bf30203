namespace VELTRANE.Plugins.IronSources;

/// <summary>
/// The ironSource network's module, an empty shell: it is not registered with the start-up routine
/// and <see cref="Initialize"/> does nothing, so its event never fires.
/// </summary>
public static class IronSourceManager
{
    /// <summary>Build symbol of the network (not consulted at run time).</summary>
    public const string DEFINE_SYMBOL = "IRON_SOURCE";

    private static InitializeEvent initializeEvent = new();

    static IronSourceManager()
    {
        RunScope.Resetting += () => initializeEvent = new InitializeEvent();
    }

    /// <summary>The module's start-up event (never fired).</summary>
    public static InitializeEvent InitializeEvent => initializeEvent;

    /// <summary>Always false: the network is never started.</summary>
    public static bool IsInitialized => initializeEvent.IsInitialized;

    /// <summary>Does nothing: no ironSource SDK is part of this program.</summary>
    public static void Initialize()
    {
    }
}
