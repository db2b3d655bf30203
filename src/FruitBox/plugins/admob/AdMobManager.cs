using Sdks.AdMob;

namespace VELTRANE.Plugins.AdMob;

/// <summary>
/// The AdMob module: starts the AdMob SDK once with a default request configuration and reports
/// each mediation adapter's state. Adapter failures are only logged; the module completes with true
/// as soon as the SDK answers. The SDK answers on a worker thread.
/// </summary>
public static partial class AdMobManager
{
    /// <summary>Build symbol of the AdMob plug-in (not consulted at run time).</summary>
    public const string DEFINE_SYMBOL = "ADMOB";

    private static InitializeEvent initializeEvent = new();

    /// <summary>The module's start-up event.</summary>
    public static InitializeEvent InitializeEvent => initializeEvent;

    /// <summary>True once the SDK started.</summary>
    public static bool IsInitialized => initializeEvent.IsInitialized;

    /// <summary>Registration hook: resets the module for a fresh run and registers its start-up step.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterModule()
    {
        initializeEvent = new InitializeEvent();
        GameManager.RegisterModule<Initializer>();
    }

    /// <summary>Starts the SDK; a second start after completion is refused with a warning.</summary>
    public static void Initialize()
    {
        if (initializeEvent.IsRunning)
        {
            Log.Warning("[AdMob] AdMob is running with initialize state {0}.", IsInitialized);
            return;
        }
        var settings = AdMobSettings.Instance;
        if (settings != null) Database.Unload(settings);
        MobileAds.SetRequestConfiguration(new RequestConfiguration());
        var started = initializeEvent;
        MobileAds.Initialize(status => OnInitialized(started, status));
    }

    private static void OnInitialized(InitializeEvent started, InitializationStatus status)
    {
        foreach (var pair in status.GetAdapterStatusMap())
        {
            var adapter = pair.Value;
            if (adapter.InitializationState == AdapterState.NotReady)
            {
                Log.Warning("[AdMob] Adapter {0} initialize failed, description = {1}, latency = {2}", pair.Key, adapter.Description, adapter.Latency);
            }
            else
            {
                Log.Debug("[AdMob] Adapter {0} initialized, description = {1}, latency = {2}", pair.Key, adapter.Description, adapter.Latency);
            }
        }
        Log.Info("[AdMob] AdMob initialize completed.");
        started.Invoke(true);
    }
}
