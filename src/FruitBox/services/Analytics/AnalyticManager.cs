namespace VELTRANE.Services.Analytics;

/// <summary>
/// The analytics module: sends events, ad revenue and user properties to every service listed in
/// <see cref="AnalyticsSettings"/>, in order. Started at order −100 and not waited for; it does not
/// wait for its services either, each checks its own readiness when used. Main thread only.
/// </summary>
public static partial class AnalyticManager
{
    private static InitializeEvent initializeEvent = new();
    private static IAnalyticService[] analyticServices = Array.Empty<IAnalyticService>();

    /// <summary>The module's start-up event.</summary>
    public static InitializeEvent InitializeEvent => initializeEvent;

    /// <summary>True once the module started successfully.</summary>
    public static bool IsInitialized => initializeEvent.IsInitialized;

    /// <summary>The services, in the order of their providers.</summary>
    public static IReadOnlyList<IAnalyticService> Services => analyticServices;

    /// <summary>
    /// Raised for every event sent, after the services got it and before the record goes back to
    /// the pool, on the main thread: a listener copies what it keeps and must not hold the record.
    /// Cleared for each run. With no listener, sending costs nothing more.
    /// </summary>
    public static event Action<AnalyticEvent>? EventLogged;

    /// <summary>Registration hook: resets the module for a fresh run and registers its start-up step.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterModule()
    {
        initializeEvent = new InitializeEvent();
        analyticServices = Array.Empty<IAnalyticService>();
        EventLogged = null;
        GameManager.RegisterModule<Initializer>();
    }

    /// <summary>Creates and starts one service per provider; a second start is refused with a warning.</summary>
    public static void Initialize()
    {
        if (initializeEvent.IsRunning)
        {
            Log.Warning("[Analytics] Cancel initialize! Analytics is running initialize state {0}.", IsInitialized);
            return;
        }
        var settings = AnalyticsSettings.Instance;
        if (settings == null)
        {
            // The table's absence is already logged by the table loader; without it there is nothing to send to.
            Log.Error("[Analytics] Initialize failed! AnalyticsSettings no found.");
            initializeEvent.Invoke(false);
            return;
        }
        var providers = settings.ServiceProviders;
        var services = new List<IAnalyticService>(providers.Count);
        for (int i = 0; i < providers.Count; i++)
        {
            var provider = providers[i];
            var service = provider?.GetService();
            if (service == null)
            {
                // A provider without a service has no business in the list; skip it rather than fail every send.
                Log.Warning("[Analytics] Service provider {0} ({1}) creates no service; it is skipped.", i, provider?.GetType().Name ?? "empty");
                continue;
            }
            services.Add(service);
            service.Initialize();
        }
        analyticServices = services.ToArray();
        Database.Unload(settings);
        Log.Info("[Analytics] Analytics initialize completed");
        initializeEvent.Invoke(true);
    }

    /// <summary>Sends <paramref name="analyticEvent"/> to every service, then returns the record to the pool.</summary>
    public static void LogEvent(AnalyticEvent analyticEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticEvent);
        if (!IsInitialized)
        {
            Log.Warning("[Analytics] Analytics no initialize!");
            return;
        }
        if (Log.DebugEnabled) Log.Debug("[Analytics] Log Event: {0}", analyticEvent);
        var services = analyticServices;
        for (int i = 0; i < services.Length; i++) services[i].LogEvent(analyticEvent);
        var listeners = EventLogged;
        if (listeners != null)
        {
            // A diagnostics listener's failure must not cost the game its event record.
            try { listeners(analyticEvent); }
            catch (Exception ex) { global::Engine.Debug.LogException(ex); }
        }
        ReferencePool.Release(analyticEvent);
    }

    /// <summary>Sends the revenue of one paid impression to every service.</summary>
    public static void LogRevenue(AnalyticRevenue analyticRevenue)
    {
        if (!IsInitialized)
        {
            Log.Warning("[Analytics] Analytics no initialize!");
            return;
        }
        if (Log.DebugEnabled) Log.Debug("[Analytics] Log Revenue: {0}", analyticRevenue);
        var services = analyticServices;
        for (int i = 0; i < services.Length; i++) services[i].LogRevenue(analyticRevenue);
    }

    /// <summary>Sets a user property on every service.</summary>
    public static void SetProperty(string propertyName, string? propertyValue)
    {
        if (!IsInitialized)
        {
            Log.Warning("[Analytics] Analytics no initialize!");
            return;
        }
        if (Log.DebugEnabled) Log.Debug("[Analytics] Set Property, name = {0}, value = {1}", propertyName, propertyValue);
        var services = analyticServices;
        for (int i = 0; i < services.Length; i++) services[i].SetProperty(propertyName, propertyValue);
    }
}
