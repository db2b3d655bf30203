using VELTRANE.SaveLoad;

namespace VELTRANE.Services.RemoteConfig;

/// <summary>
/// The remote-configuration module. At start-up it answers with the values stored by the previous
/// run, asks the service named in <see cref="RemoteConfigSettings"/> for the server's values, and
/// replaces its values once with the service's answer (stored again by the next save of the
/// persistence module). Getters never fail: a missing key or unreadable text gives the caller's
/// default. The start-up sequence waits for this module. Main thread only.
/// </summary>
public static partial class RemoteConfigManager
{
    private static InitializeEvent initializeEvent = new();
    private static RemoteConfigData? remoteConfigData;
    private static IRemoteConfigService? remoteConfigService;
    private static DataHolder<RemoteConfigSaveData>? dataHolder;
    private static RemoteConfigSource remoteConfigSource;

    static RemoteConfigManager()
    {
        RunScope.Resetting += ResetState;
    }

    /// <summary>True once the service answered with its values.</summary>
    public static bool IsInitialized => initializeEvent.IsInitialized;

    /// <summary>The module's start-up event.</summary>
    public static InitializeEvent InitializeEvent => initializeEvent;

    /// <summary>The values in use (stored or fetched), or null before any exist.</summary>
    public static RemoteConfigData? RemoteConfigData => remoteConfigData;

    /// <summary>Where <see cref="RemoteConfigData"/> came from: stored by the previous run, fetched in this one, or default (none yet).</summary>
    public static RemoteConfigSource Source => remoteConfigData == null ? RemoteConfigSource.Default : remoteConfigSource;

    /// <summary>
    /// Raised on every read through the getters, with the key and the caller's default, on the
    /// main thread (a developer overlay lists the keys in use this way). Cleared for each run.
    /// With no listener a read costs nothing more.
    /// </summary>
    public static event Action<string, RemoteConfigDefault>? ValueRead;

    /// <summary>The service the values come from, once the module started.</summary>
    public static IRemoteConfigService? RemoteConfigService => remoteConfigService;

    /// <summary>Registration hook: clears the module's state for the new run and registers its start-up step (order −130, waited for).</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterModule()
    {
        ResetState();
        GameManager.RegisterModule<Initializer>();
    }

    /// <summary>Starts the module; a second start is refused with a warning.</summary>
    public static void Initialize()
    {
        if (initializeEvent.IsRunning)
        {
            Log.Warning("[RemoteConfig] RemoteConfig is running with initialize result {0}", IsInitialized);
            return;
        }

        var settings = RemoteConfigSettings.Instance;
        if (settings == null)
        {
            // Without the table there is no service to ask; the getters answer with the defaults.
            Log.Error("[RemoteConfig] Initialize failed.");
            initializeEvent.Invoke(false);
            return;
        }

        if (settings.SaveConfigValues) LoadStoredValues(settings.SaveId);

        var provider = settings.ServiceProvider;
        Database.Unload(settings);
        IRemoteConfigService? service = null;
        try
        {
            service = provider?.GetService();
        }
        catch (Exception ex)
        {
            global::Engine.Debug.LogException(ex);
        }
        if (service == null)
        {
            Log.Error("[RemoteConfig] RemoteConfigSettings names no service that could be created; the stored or default values stay in use.");
            Log.Error("[RemoteConfig] Initialize failed.");
            initializeEvent.Invoke(false);
            return;
        }
        remoteConfigService = service;
        service.InitializeEvent.AddListener(OnRemoteConfigServiceInitialized);
        service.Initialize();
    }

    /// <summary>The text of <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetStringValue(string key, string defaultValue)
    {
        ValueRead?.Invoke(key, RemoteConfigDefault.Of(defaultValue));
        var data = remoteConfigData;
        return data != null && data.HasKey(key) ? data.GetString(key, defaultValue) : defaultValue;
    }

    /// <summary>The bool of <paramref name="key"/> ("true"/"false" in any case), or <paramref name="defaultValue"/>.</summary>
    public static bool GetBooleanValue(string key, bool defaultValue)
    {
        ValueRead?.Invoke(key, RemoteConfigDefault.Of(defaultValue));
        var data = remoteConfigData;
        return data != null && data.HasKey(key) ? data.GetBool(key, defaultValue) : defaultValue;
    }

    /// <summary>The 32-bit integer of <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetIntValue(string key, int defaultValue)
    {
        ValueRead?.Invoke(key, RemoteConfigDefault.Of(defaultValue));
        var data = remoteConfigData;
        return data != null && data.HasKey(key) ? data.GetInt(key, defaultValue) : defaultValue;
    }

    /// <summary>The number of <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloatValue(string key, float defaultValue)
    {
        ValueRead?.Invoke(key, RemoteConfigDefault.Of(defaultValue));
        var data = remoteConfigData;
        return data != null && data.HasKey(key) ? data.GetFloat(key, defaultValue) : defaultValue;
    }

    private static void LoadStoredValues(string saveId)
    {
        try
        {
            dataHolder = SaveLoadManager.Create<RemoteConfigSaveData>(saveId, SaveLoadManager.defaultFolder);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Log.Error("[RemoteConfig] The stored values cannot be kept ({0}); starting with the defaults.", ex.Message);
            return;
        }
        remoteConfigData = ReadStoredValues(dataHolder);
        remoteConfigSource = RemoteConfigSource.Stored;
    }

    /// <summary>
    /// The values of the stored copy, or null when there are none. The copy is outside input: one
    /// that cannot be read is reported and the run goes on with the defaults.
    /// </summary>
    internal static RemoteConfigData? ReadStoredValues(DataHolder<RemoteConfigSaveData> holder)
    {
        try
        {
            var record = holder.Data;
            if (record.IsNullOrEmpty)
            {
                int keys = record.keys?.Length ?? 0;
                int values = record.values?.Length ?? 0;
                if (keys > 0 || values > 0)
                    Log.Warning("[RemoteConfig] The stored values hold {0} keys but {1} values; none are used.", keys, values);
                return null;
            }
            return new RemoteConfigData(record.keys!, record.values!);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error("[RemoteConfig] The stored values could not be read ({0}); starting with the defaults.", ex.Message);
            return null;
        }
    }

    private static void OnRemoteConfigServiceInitialized(bool isInitialized)
    {
        var service = remoteConfigService;
        if (!isInitialized || service == null)
        {
            Log.Error("[RemoteConfig] Initialize failed.");
            initializeEvent.Invoke(false);
            return;
        }

        var data = new RemoteConfigData(service.ValueCount);
        foreach (var pair in service.AllValues)
        {
            // The same key twice from a service keeps the later text, as a map update would.
            if (data.HasKey(pair.Key)) data.Remove(pair.Key);
            data.Add(pair.Key, pair.Value);
        }
        var previous = remoteConfigData;
        remoteConfigData = data;
        remoteConfigSource = RemoteConfigSource.Fetched;
        previous?.Clear();
        if (dataHolder != null)
        {
            try
            {
                dataHolder.Data.UpdateData(data);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                Log.Error("[RemoteConfig] The fetched values could not be kept for the next run ({0}).", ex.Message);
            }
        }
        Log.Info("[RemoteConfig] Initialize completed.");
        initializeEvent.Invoke(true);
    }

    private static void ResetState()
    {
        initializeEvent = new InitializeEvent();
        remoteConfigData = null;
        remoteConfigService = null;
        dataHolder = null;
        remoteConfigSource = RemoteConfigSource.Default;
        ValueRead = null;
    }
}
