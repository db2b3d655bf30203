namespace VELTRANE.Services.Crashlytics;

/// <summary>
/// The crash-report module: forwards breadcrumb messages and handled errors to every service of
/// <see cref="CrashlyticsSettings"/>, in order. Uncaught errors are collected by the services' SDKs
/// themselves. Calls before a successful start are dropped with a warning. Main thread only.
/// </summary>
public static partial class CrashlyticManager
{
    private static InitializeEvent initializeEvent = new();
    private static ICrashlyticService[] crashlyticServices = Array.Empty<ICrashlyticService>();

    static CrashlyticManager()
    {
        RunScope.Resetting += ResetState;
    }

    /// <summary>True once the module started with at least one service.</summary>
    public static bool IsInitialized => initializeEvent.IsInitialized;

    /// <summary>The module's start-up event.</summary>
    public static InitializeEvent InitializeEvent => initializeEvent;

    /// <summary>The services, in provider order.</summary>
    public static IReadOnlyList<ICrashlyticService> CrashlyticServices => crashlyticServices;

    /// <summary>Registration hook: clears the state for the new run and registers the start-up step (order −100, not waited for).</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterModule()
    {
        ResetState();
        GameManager.RegisterModule<Initializer>();
    }

    /// <summary>Creates and starts one service per provider; a second start is refused with a warning.</summary>
    public static void Initialize()
    {
        if (initializeEvent.IsRunning)
        {
            Log.Warning("[Crashlytics] Cancel initialize! Crashlytics is running initialize state {0}.", IsInitialized);
            return;
        }
        var settings = CrashlyticsSettings.Instance;
        var providers = settings?.ServiceProviders;
        if (providers == null || providers.Count == 0)
        {
            Log.Error("[Crashlytics] Initialize failed! Crashlytics services is empty.");
            initializeEvent.Invoke(false);
            return;
        }

        var services = new List<ICrashlyticService>(providers.Count);
        foreach (var provider in providers)
        {
            // One broken entry must not cost the reports of the others.
            if (provider == null)
            {
                Log.Error("[Crashlytics] CrashlyticsSettings holds an empty provider entry; it is skipped.");
                continue;
            }
            try
            {
                var service = provider.GetService();
                service.Initialize();
                services.Add(service);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                Log.Error("[Crashlytics] {0} could not start: {1}", provider.GetType().Name, ex.Message);
            }
        }
        crashlyticServices = services.ToArray();
        Database.Unload(settings!);
        Log.Info("[Crashlytics] Crashlytics initialize completed.");
        initializeEvent.Invoke(true);
    }

    /// <summary>Passes <paramref name="message"/> to every service.</summary>
    public static void LogMessage(string message)
    {
        if (!IsInitialized)
        {
            Log.Warning("[Crashlytics] Crashlytics no initialize!");
            return;
        }
        Log.Debug("[Crashlytics] Log message: {0}", message);
        foreach (var service in crashlyticServices) service.LogMessage(message);
    }

    /// <summary>Passes the handled error <paramref name="exception"/> to every service.</summary>
    public static void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (!IsInitialized)
        {
            Log.Warning("[Crashlytics] Crashlytics no initialize!");
            return;
        }
        Log.Debug("[Crashlytics] Log exception: {0}", exception);
        foreach (var service in crashlyticServices) service.LogException(exception);
    }

    private static void ResetState()
    {
        initializeEvent = new InitializeEvent();
        crashlyticServices = Array.Empty<ICrashlyticService>();
    }
}
