using Sdks.AppLovin;

namespace VELTRANE.Plugins.AppLovin;

/// <summary>
/// The AppLovin MAX module: sets the SDK key from <see cref="AppLovinSetting"/>, turns on the SDK's
/// verbose logging when the framework logs debug lines, and starts the SDK. The SDK reports its start
/// once, on a worker thread; the module's event completes with the SDK's success flag.
/// </summary>
public static partial class AppLovinManager
{
    /// <summary>Build symbol of the AppLovin plug-in (not consulted at run time).</summary>
    public const string DEFINE_SYMBOL = "APPLOVIN";

    private static InitializeEvent initializeEvent = new();
    private static int starting;

    /// <summary>The module's start-up event.</summary>
    public static InitializeEvent InitializeEvent => initializeEvent;

    /// <summary>True once the SDK started successfully.</summary>
    public static bool IsInitialized => initializeEvent.IsInitialized;

    /// <summary>Registration hook: resets the module for a fresh run and registers its start-up step.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterModule()
    {
        initializeEvent = new InitializeEvent();
        starting = 0;
        GameManager.RegisterModule<Initializer>();
    }

    /// <summary>Starts the SDK; a second start after completion is refused with a warning.</summary>
    public static void Initialize()
    {
        if (initializeEvent.IsRunning)
        {
            Log.Warning("[AppLovin] AppLovin is running with initialize state {0}.", IsInitialized);
            return;
        }
        // A second call while the SDK is still starting would only subscribe a second time.
        if (Interlocked.Exchange(ref starting, 1) == 1) return;
        var started = initializeEvent;
        string sdkKey = string.Empty;
        var settings = AppLovinSetting.Instance;
        if (settings == null)
        {
            Log.Error("[AppLovin] AppLovinSetting no found; the SDK is started without an SDK key.");
        }
        else
        {
            sdkKey = settings.SdkKey ?? string.Empty;
        }
        Action<SdkConfiguration>? handler = null;
        handler = configuration =>
        {
            AppLovinEvents.SdkInitialized -= handler;
            OnInitialized(started, configuration);
        };
        AppLovinEvents.SdkInitialized += handler;
        AppLovinSdk.SetSdkKey(sdkKey);
        AppLovinSdk.SetVerboseLogging(Log.DebugEnabled);
        AppLovinSdk.InitializeSdk();
    }

    private static void OnInitialized(InitializeEvent started, SdkConfiguration configuration)
    {
        if (configuration.IsSuccessfullyInitialized)
        {
            Log.Info("[AppLovin] AppLovin initialize completed, country = {0}, test mode = {1}", configuration.CountryCode, configuration.IsTestModeEnabled);
            started.Invoke(true);
        }
        else
        {
            Log.Error("[AppLovin] AppLovin initialize failed, country = {0}, test mode = {1}", configuration.CountryCode, configuration.IsTestModeEnabled);
            started.Invoke(false);
        }
    }
}
