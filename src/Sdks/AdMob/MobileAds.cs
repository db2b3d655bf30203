namespace Sdks.AdMob;

/// <summary>
/// The AdMob-style SDK's entry point. <see cref="Initialize"/> starts the SDK and its mediation
/// adapters (after <c>admob.startSeconds</c> of host time) and reports one status per adapter.
/// Every callback of this SDK — start-up, loads, and the notifications of loaded ads — arrives on a
/// worker thread, never on the main thread and never inside the call; callers move their work to
/// the main thread themselves. Ads may be loaded before the start completes, as with the real SDK.
/// </summary>
public static class MobileAds
{
    /// <summary>Name of the SDK's own entry in the adapter status map.</summary>
    public const string SdkAdapterName = "Sdks.AdMob.MobileAds";

    /// <summary>Mediation adapters reported next to the SDK; <c>admob.mediationAdaptersReady</c> false makes them fail.</summary>
    public static readonly IReadOnlyList<string> MediationAdapterNames = new[] { "Sdks.AdMob.Mediation.AppLovinAdapter", "Sdks.AdMob.Mediation.IronSourceAdapter" };

    /// <summary>The version text of this SDK.</summary>
    public const string Version = "1.0.0-standin";

    /// <summary>
    /// Starts the SDK. <paramref name="onComplete"/> is called once, on a worker thread, with the
    /// status map; calling again after the start completed answers with the same statuses.
    /// </summary>
    public static void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var state = AdMobState.Current;
        InitializationStatus? done;
        bool start;
        lock (state.Gate)
        {
            done = state.Status;
            start = done == null && !state.Starting;
            if (done == null)
            {
                state.StartWaiters.Add(onComplete);
                state.Starting = true;
            }
        }
        if (done != null)
        {
            state.Callbacks.Post(() => onComplete(done));
            return;
        }
        if (!start) return;
        var config = state.Config;
        state.Runtime.After(config.StartSeconds, () => Complete(state, config));
    }

    /// <summary>True once the start completed in this run.</summary>
    public static bool IsInitialized
    {
        get
        {
            var state = AdMobState.Current;
            lock (state.Gate) return state.Status != null;
        }
    }

    /// <summary>Sets the configuration every later request uses.</summary>
    public static void SetRequestConfiguration(RequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var state = AdMobState.Current;
        lock (state.Gate) state.RequestConfiguration = configuration;
    }

    /// <summary>The configuration set last (a default one until set).</summary>
    public static RequestConfiguration GetRequestConfiguration()
    {
        var state = AdMobState.Current;
        lock (state.Gate) return state.RequestConfiguration;
    }

    private static void Complete(AdMobState state, AdMobSdkConfig config)
    {
        double latency = config.StartSeconds;
        var map = new Dictionary<string, AdapterStatus>(StringComparer.Ordinal)
        {
            [SdkAdapterName] = new AdapterStatus(AdapterState.Ready, "Ready", latency),
        };
        for (int i = 0; i < MediationAdapterNames.Count; i++)
        {
            // Adapters start side by side; each takes part of the whole start.
            double own = Math.Round(latency * (0.4 + 0.2 * i), 3);
            map[MediationAdapterNames[i]] = config.MediationAdaptersReady
                ? new AdapterStatus(AdapterState.Ready, "Ready", own)
                : new AdapterStatus(AdapterState.NotReady, "Timeout: the adapter did not finish starting.", latency);
        }
        var status = new InitializationStatus(map);
        List<Action<InitializationStatus>> waiters;
        lock (state.Gate)
        {
            state.Status = status;
            state.Starting = false;
            waiters = new List<Action<InitializationStatus>>(state.StartWaiters);
            state.StartWaiters.Clear();
        }
        foreach (var waiter in waiters) state.Callbacks.Post(() => waiter(status));
    }
}
