using Sdks.Firebase;
using Sdks.Threading;
using VELTRANE.Services.RemoteConfig;

namespace VELTRANE.Plugins.Firebases;

/// <summary>
/// The remote-configuration service over Firebase Remote Config. Once Firebase is up it fetches
/// (cache expiration one minute) and activates, then reports success whatever the fetch did: the
/// values are then the SDK's active ones (the last activated). It reports failure only when Firebase
/// itself could not start. Every SDK answer is handled on the main thread.
/// </summary>
public sealed class FirebaseRemoteConfig : IRemoteConfigService
{
    /// <summary>How old fetched values may be before a fetch asks the server again.</summary>
    public static readonly TimeSpan cacheExpiration = TimeSpan.FromMinutes(1);

    private readonly InitializeEvent initializeEvent = new();

    /// <inheritdoc />
    public InitializeEvent InitializeEvent => initializeEvent;

    /// <inheritdoc />
    public int ValueCount => initializeEvent.IsInitialized ? RemoteConfigClient.DefaultInstance.AllValues.Count : 0;

    /// <inheritdoc />
    public IEnumerable<KeyValuePair<string, string>> AllValues
    {
        get
        {
            if (!initializeEvent.IsInitialized) yield break;
            foreach (var pair in RemoteConfigClient.DefaultInstance.AllValues)
                yield return new KeyValuePair<string, string>(pair.Key, pair.Value.StringValue);
        }
    }

    /// <inheritdoc />
    public void Initialize()
    {
        if (initializeEvent.IsRunning)
        {
            Log.Warning("[FirebaseRemoteConfig] Firebase Remote Config is running with initialize state {0}.", initializeEvent.IsInitialized);
            return;
        }
        FirebaseManager.InitializeEvent.AddListener(OnFirebaseInitialized);
    }

    private void OnFirebaseInitialized(bool isInitialized)
    {
        if (!isInitialized)
        {
            Log.Error("[FirebaseRemoteConfig] Initialize failed because Firebase initialize failed.");
            initializeEvent.Invoke(false);
            return;
        }

        var settings = FirebaseSettings.Instance;
        // Without the table the adapter keeps the table's default: fetch and activate.
        bool fetch = settings?.FetchAndActiveOnInitialize ?? true;
        if (settings != null) Database.Unload(settings);
        if (!fetch)
        {
            Complete();
            return;
        }
        Log.Debug("[FirebaseRemoteConfig] Start fetch and active remote config values.");
        Task fetching;
        try
        {
            fetching = RemoteConfigClient.DefaultInstance.FetchAsync(cacheExpiration);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            fetching = Task.FromException(ex);
        }
        fetching.ContinueWithOnMainThread(OnFetched);
    }

    private void OnFetched(Task task)
    {
        if (!task.IsCompletedSuccessfully)
        {
            Log.Error("[FirebaseRemoteConfig] Fetch failed.");
            Complete();
            return;
        }
        Log.Debug("[FirebaseRemoteConfig] Fetch completed.");
        RemoteConfigClient.DefaultInstance.ActivateAsync().ContinueWithOnMainThread(OnActivated);
    }

    private void OnActivated(Task<bool> task)
    {
        if (task.IsCompletedSuccessfully) Log.Debug("[FirebaseRemoteConfig] Activate completed.");
        else Log.Error("[FirebaseRemoteConfig] Activate failed.");
        Complete();
    }

    private void Complete()
    {
        Log.Info("[FirebaseRemoteConfig] Initialize completed.");
        initializeEvent.Invoke(true);
    }
}
