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

    /// <summary>
    /// How long the start-up waits for a fetch (game time, so a seeded run gives up in the same
    /// frame): a server that never answers would otherwise hold the game behind its loading view.
    /// The values are then the stored or default ones, as after a failed fetch.
    /// </summary>
    public const float fetchTimeoutSeconds = 10f;

    private readonly InitializeEvent initializeEvent = new();
    private bool settled;
    private float fetchDeadline;
    private Action? timeoutCheck;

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
        settled = false;
        fetchDeadline = Engine.Time.realtimeSinceStartup + fetchTimeoutSeconds;
        timeoutCheck ??= CheckTimeout;
        Engine.FrameHooks.AddFrameStart(timeoutCheck);
        fetching.ContinueWithOnMainThread(OnFetched);
    }

    private void CheckTimeout()
    {
        if (settled || Engine.Time.realtimeSinceStartup < fetchDeadline) return;
        Log.Error("[FirebaseRemoteConfig] Fetch timed out after {0} s.", fetchTimeoutSeconds);
        Complete();
    }

    private void OnFetched(Task task)
    {
        // Answered after the time-out: the start-up went on without it.
        if (settled) return;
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
        if (settled) return;
        if (task.IsCompletedSuccessfully) Log.Debug("[FirebaseRemoteConfig] Activate completed.");
        else Log.Error("[FirebaseRemoteConfig] Activate failed.");
        Complete();
    }

    private void Complete()
    {
        if (settled) return;
        settled = true;
        if (timeoutCheck != null) Engine.FrameHooks.RemoveFrameStart(timeoutCheck);
        Log.Info("[FirebaseRemoteConfig] Initialize completed.");
        initializeEvent.Invoke(true);
    }
}
