namespace VELTRANE.Services.Privacy;

/// <summary>
/// The privacy module: holds the one privacy service of <see cref="PrivacySettings"/> and passes
/// tracking authorization requests to it (the advertising module asks before ads start). Started
/// at order −120, not waited for, and it does not wait for its service. With no service configured
/// the start fails (event fired with false), so the advertising module goes on without asking.
/// Main thread only.
/// </summary>
public static partial class PrivacyManager
{
    private static InitializeEvent initializeEvent = new();
    private static IPrivacyService? service;

    /// <summary>The module's start-up event.</summary>
    public static InitializeEvent InitializeEvent => initializeEvent;

    /// <summary>True once the module started successfully.</summary>
    public static bool IsInitialized => initializeEvent.IsInitialized;

    /// <summary>The privacy service, or null before a successful start.</summary>
    public static IPrivacyService? Service => service;

    /// <summary>Registration hook: resets the module for a fresh run and registers its start-up step.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterModule()
    {
        initializeEvent = new InitializeEvent();
        service = null;
        GameManager.RegisterModule<Initializer>();
    }

    /// <summary>Creates and starts the service; a second start is refused with a warning.</summary>
    public static void Initialize()
    {
        if (initializeEvent.IsRunning)
        {
            Log.Warning("[Privacy] Cancel initialize! Privacy initialized with result {0}.", IsInitialized);
            return;
        }
        var settings = PrivacySettings.Instance;
        if (settings == null)
        {
            Log.Error("[Privacy] Initialize failed! PrivacySettings no found.");
            initializeEvent.Invoke(false);
            return;
        }
        var created = settings.ServiceProvider?.GetService();
        Database.Unload(settings);
        if (created == null)
        {
            Log.Error("[Privacy] Initialize failed! No privacy service is configured in PrivacySettings.");
            initializeEvent.Invoke(false);
            return;
        }
        service = created;
        created.Initialize();
        Log.Info("[Privacy] Initialize completed.");
        initializeEvent.Invoke(true);
    }

    /// <summary>
    /// Passes the request to the service. Before a successful start the request is dropped with a
    /// warning and <paramref name="onCompleted"/> is not called.
    /// </summary>
    public static void RequestAuthorization(Action<AuthorizationStatus>? onCompleted)
    {
        var current = service;
        if (!IsInitialized || current == null)
        {
            Log.Warning("[Privacy] Privacy no initialize!");
            return;
        }
        current.RequestAuthorization(onCompleted);
    }

    /// <summary>
    /// Runs the start-up consent step through the service (<see cref="IStartupConsentService"/>).
    /// False, and <paramref name="onCompleted"/> not called, when the module has not started or its
    /// service has no consent step; the caller then goes on without one.
    /// </summary>
    public static bool RequestStartupConsent(bool debug, Action onCompleted)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        if (!IsInitialized || service is not IStartupConsentService consent) return false;
        consent.RequestStartupConsent(debug, onCompleted);
        return true;
    }
}
