using VELTRANE.Services.Privacy;

namespace VELTRANE.Services.Advertisings;

/// <summary>
/// The advertising module: one <see cref="AdService"/> per provider of <see cref="AdvertisingSettings"/>,
/// created once the privacy module answered and started in the providers' order, which is also the
/// order the networks are asked for an ad. Each operation either takes the first network able to
/// serve or addresses one network. Every ad event and paid impression of every service is raised
/// again on the main thread through the <see cref="Executor"/>, in the order the services queued
/// them. Operations are for the main thread; subscribing is safe from any thread.
/// </summary>
public static partial class AdvertisingManager
{
    /// <summary>The conditional-build symbol that names the module (not consulted at run time).</summary>
    public const string DEFINE_SYMBOL = "ADVERTISING";

    private static InitializeEvent initializeEvent = new();
    private static AdService[]? adServices;
    // 1 once a start is under way, so the consent step's start and the routine's make one set of services.
    private static int starting;
    // 1 once the services were made; the privacy answer may in principle arrive more than once.
    private static int creating;

    static AdvertisingManager()
    {
        RunScope.Resetting += Reset;
    }

    /// <summary>The module's start-up event.</summary>
    public static InitializeEvent InitializeEvent => initializeEvent;

    /// <summary>True once the services were created and asked to start.</summary>
    public static bool IsInitialized => initializeEvent.IsInitialized;

    /// <summary>Registration hook: resets the module for a fresh run and registers its start-up step.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterModule()
    {
        Reset();
        GameManager.RegisterModule<Initializer>();
    }

    private static void Reset()
    {
        initializeEvent = new InitializeEvent();
        adServices = null;
        Volatile.Write(ref starting, 0);
        Volatile.Write(ref creating, 0);
        onAdInitializedHandlers = null;
        onAdRevenuePaidHandlers = null;
        onAdLoadHandlers = null;
        onAdLoadedHandlers = null;
        onAdLoadFailedHandlers = null;
        onAdDisplayHandlers = null;
        onAdDisplayedHandlers = null;
        onAdDisplayFailedHandlers = null;
        onAdClickedHandlers = null;
        onAdClosedHandlers = null;
    }

    /// <summary>
    /// Starts the module once the privacy module answered (asking for tracking authorization when
    /// it is up). A call after the start finished only warns; a call while it is under way is ignored.
    /// </summary>
    public static void Initialize()
    {
        if (initializeEvent.IsRunning)
        {
            Log.Warning("[Advertising] Cancel initialize! Advertising initialized with result {0}.", IsInitialized);
            return;
        }
        if (Interlocked.Exchange(ref starting, 1) == 1) return;
        var started = initializeEvent;
        PrivacyManager.InitializeEvent.AddListener(isInitialized =>
        {
            if (!ReferenceEquals(started, initializeEvent)) return; // a later run reset the module
            if (!isInitialized)
            {
                InitializeAdvertisings();
                return;
            }
            PrivacyManager.RequestAuthorization(_ =>
            {
                if (ReferenceEquals(started, initializeEvent)) InitializeAdvertisings();
            });
        });
    }

    /// <summary>The first service of <paramref name="network"/>, or null.</summary>
    public static AdService? GetAdClient(AdNetwork network)
    {
        if (!IsInitialized)
        {
            Log.Warning("[Advertising] Advertising no initialize.");
            return null;
        }
        return Find(network);
    }

    private static void InitializeAdvertisings()
    {
        if (Interlocked.Exchange(ref creating, 1) == 1) return;
        var settings = AdvertisingSettings.Instance;
        if (settings == null)
        {
            // The loader already reported the missing table; without it there is no network to start.
            Log.Error("[Advertising] Initialize failed! AdvertisingSettings no found.");
            initializeEvent.Invoke(false);
            return;
        }
        var providers = settings.GetServiceProviders();
        if (providers.Length == 0)
        {
            Database.Unload(settings);
            Log.Warning("[Advertising] Initialize failed! Advertising services is empty.");
            initializeEvent.Invoke(false);
            return;
        }
        var services = new List<AdService>(providers.Length);
        for (int i = 0; i < providers.Length; i++)
        {
            var provider = providers[i];
            var service = provider?.GetService();
            if (service == null)
            {
                // An empty entry would fail every later operation; the others keep their order.
                Log.Warning("[Advertising] Service provider {0} ({1}) creates no service; it is skipped.", i, provider?.GetType().Name ?? "empty");
                continue;
            }
            services.Add(service);
            RegisterClientEvents(service);
            try
            {
                service.Initialize();
            }
            catch (Exception ex)
            {
                // One network failing to start must not keep the others from serving.
                Log.Error("[Advertising] {0} failed to start: {1}", service.Network, ex.Message);
                global::Engine.Debug.LogException(ex);
            }
            Log.Warning("[Advertising] {0}____{1}", i, service.Network);
        }
        adServices = services.ToArray();
        Database.Unload(settings);
        if (adServices.Length == 0)
        {
            Log.Warning("[Advertising] Initialize failed! Advertising services is empty.");
            initializeEvent.Invoke(false);
            return;
        }
        Log.Info("[Advertising] Initialize completed.");
        initializeEvent.Invoke(true);
    }

    private static AdService? Find(AdNetwork network)
    {
        var services = adServices;
        if (services == null) return null;
        foreach (var service in services)
        {
            if (service.Network == network) return service;
        }
        return null;
    }

    // Writes the warning every operation answers before the start finished.
    private static bool NotInitialized()
    {
        if (IsInitialized) return false;
        Log.Warning("[Advertising] Advertising no initialize!");
        return true;
    }
}
