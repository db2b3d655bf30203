namespace VELTRANE.Services.IAU;

/// <summary>
/// The in-app update service, switched off in this build: every update check fails at once with
/// <see cref="CHECK_FAILED_MESSAGE"/> and the caller goes straight on. Not one of the ordered modules.
/// Main thread only.
/// </summary>
public static partial class IAUManager
{
    /// <summary>The failure text of every update check.</summary>
    public const string CHECK_FAILED_MESSAGE = "[IAUManager] Check failed! In-App Updating is not enabled.";

    private static readonly InitializeEvent initializeEvent = new();

    /// <summary>The service's start-up event; it never fires while updates are switched off.</summary>
    public static InitializeEvent InitializeEvent => initializeEvent;

    /// <summary>False: the service is switched off.</summary>
    public static bool IsInitialized => initializeEvent.IsInitialized;

    /// <summary>Has no effect while updates are switched off.</summary>
    public static void Initialize()
    {
    }

    /// <summary>
    /// Would check the store for an update. Switched off: calls <paramref name="onFailed"/> (if
    /// given) with <see cref="CHECK_FAILED_MESSAGE"/> at once and returns false (no check started);
    /// <paramref name="onCompleted"/> is never called.
    /// </summary>
    public static bool CheckForUpdate(Action<UpdateHandle>? onCompleted, Action<string>? onFailed)
    {
        onFailed?.Invoke(CHECK_FAILED_MESSAGE);
        return false;
    }
}
