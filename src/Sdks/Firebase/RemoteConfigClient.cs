using System.Collections.ObjectModel;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Sdks.Config;

namespace Sdks.Firebase;

/// <summary>
/// Remote config, Firebase-style: fetch values from the "server" (a local JSON file, see
/// <see cref="RemoteConfigSdkConfig"/>), activate them, read the active values. Fetched and active
/// values are kept in the data folder, so a fetch within its cache expiration after a good fetch is
/// served from the cache (even offline), and a new run starts with the values last activated.
/// Tasks complete on the main thread during a frame; continue on the main thread with
/// <see cref="Threading.MainThreadTaskExtensions.ContinueWithOnMainThread(Task, Action{Task})"/>.
/// Reads (<see cref="AllValues"/>, <see cref="GetValue"/>, <see cref="Info"/>) may come from any thread.
/// </summary>
public sealed class RemoteConfigClient
{
    /// <summary>The cache expiration of <see cref="FetchAsync()"/>: twelve hours.</summary>
    public static readonly TimeSpan DefaultCacheExpiration = TimeSpan.FromHours(12);

    private static readonly IReadOnlyDictionary<string, ConfigValue> NoValues = new ReadOnlyDictionary<string, ConfigValue>(new Dictionary<string, ConfigValue>());

    private readonly SdkRuntime runtime;
    private readonly string cachePath;
    private readonly object gate = new();
    private RemoteConfigValueSet? fetched;
    private RemoteConfigValueSet? active;
    private IReadOnlyDictionary<string, ConfigValue> activeValues = NoValues;
    private LastFetchStatus status = LastFetchStatus.NoFetchYet;
    private string? lastError;
    private Task? pending;

    private RemoteConfigClient(SdkRuntime runtime)
    {
        this.runtime = runtime;
        cachePath = Path.Combine(runtime.DataPath, RemoteConfigCache.RelativePath);
        (fetched, active) = RemoteConfigCache.Load(cachePath);
        activeValues = View(active);
    }

    /// <summary>The client of this run.</summary>
    public static RemoteConfigClient DefaultInstance => Slot.Current;

    internal static RunSlot<RemoteConfigClient> Slot { get; } = new(static runtime => new RemoteConfigClient(runtime));

    /// <summary>The active values, key → value, in the server's order.</summary>
    public IReadOnlyDictionary<string, ConfigValue> AllValues
    {
        get { lock (gate) return activeValues; }
    }

    /// <summary>The active keys, in the server's order.</summary>
    public IEnumerable<string> Keys => AllValues.Keys;

    /// <summary>What is known about the fetches.</summary>
    public ConfigInfo Info
    {
        get { lock (gate) return new ConfigInfo(status, fetched?.FetchTime, lastError); }
    }

    /// <summary>The active value of <paramref name="key"/>, or an empty <see cref="ValueSource.StaticValue"/>.</summary>
    public ConfigValue GetValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return AllValues.TryGetValue(key, out var value) ? value : new ConfigValue(string.Empty, ValueSource.StaticValue);
    }

    /// <summary>Fetches with the default cache expiration (<see cref="DefaultCacheExpiration"/>).</summary>
    public Task FetchAsync() => FetchAsync(DefaultCacheExpiration);

    /// <summary>
    /// Fetches values without activating them. When the last good fetch is younger than
    /// <paramref name="cacheExpiration"/> (by the host's wall clock) its values are served again
    /// without a server read; otherwise the server file is read after <c>fetchSeconds</c> of host
    /// time. The task faults with <see cref="RemoteConfigFetchException"/> when the configuration
    /// says the fetch fails or the server file is missing or malformed. A fetch asked for while one is
    /// under way joins it.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        if (cacheExpiration < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(cacheExpiration), "The cache expiration cannot be negative.");
        var config = runtime.Config.Firebase.RemoteConfig;
        lock (gate)
        {
            if (pending != null) return pending;
            var done = new TaskCompletionSource();
            pending = done.Task;
            status = LastFetchStatus.Pending;
            var now = Application.timeProvider.GetUtcNow();
            // A clock that went back makes the cache's age unknown: ask the server.
            bool fresh = fetched != null && now >= fetched.FetchTime && now - fetched.FetchTime < cacheExpiration;
            if (fresh) runtime.After(0, () => Complete(done, null, null));
            else runtime.After(config.FetchSeconds, () => FetchFromServer(done, config));
            return done.Task;
        }
    }

    /// <summary>
    /// Makes the last fetched values the active ones after <c>activateSeconds</c>. The task's result
    /// is true when they were new, false when there was nothing newer to activate.
    /// </summary>
    public Task<bool> ActivateAsync()
    {
        var config = runtime.Config.Firebase.RemoteConfig;
        var done = new TaskCompletionSource<bool>();
        runtime.After(config.ActivateSeconds, () =>
        {
            bool changed;
            lock (gate)
            {
                changed = fetched != null && active?.Id != fetched.Id;
                if (changed)
                {
                    active = fetched;
                    activeValues = View(active);
                    SaveCache();
                }
            }
            done.SetResult(changed);
        });
        return done.Task;
    }

    private void FetchFromServer(TaskCompletionSource done, RemoteConfigSdkConfig config)
    {
        if (config.FetchFails)
        {
            Complete(done, null, $"the server cannot be reached (firebase.remoteConfig.fetchFails is on in {runtime.Config.Source})");
            return;
        }
        var file = config.ResolveServerFile();
        if (RemoteConfigServer.TryRead(file, out var pairs, out var error))
        {
            var at = Application.timeProvider.GetUtcNow();
            var set = new RemoteConfigValueSet(NextFetchId(at, pairs), at, pairs);
            Complete(done, set, null);
        }
        else
        {
            Complete(done, null, error);
        }
    }

    // Every fetch gets an id of its own, by which activation tells that it is newer. It is worked out
    // from the fetch before it, the time and the values rather than drawn at random, so a seeded run
    // writes the same cache every time.
    private string NextFetchId(DateTimeOffset at, IReadOnlyList<KeyValuePair<string, string>> pairs)
    {
        string previous;
        lock (gate) previous = fetched?.Id ?? active?.Id ?? string.Empty;
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{previous}\n{at.UtcTicks}\n")));
        foreach (var (key, value) in pairs) hash.AppendData(Encoding.UTF8.GetBytes($"{key}\0{value}\n"));
        return Convert.ToHexStringLower(hash.GetHashAndReset(), 0, 16);
    }

    private void Complete(TaskCompletionSource done, RemoteConfigValueSet? fromServer, string? error)
    {
        lock (gate)
        {
            pending = null;
            if (error != null)
            {
                status = LastFetchStatus.Failure;
                lastError = error;
            }
            else
            {
                status = LastFetchStatus.Success;
                lastError = null;
                if (fromServer != null)
                {
                    fetched = fromServer;
                    SaveCache();
                }
            }
        }
        if (error == null)
        {
            done.SetResult();
        }
        else
        {
            Debug.LogWarning($"[RemoteConfig SDK] Fetch failed: {error}.");
            done.SetException(new RemoteConfigFetchException($"Fetch failed: {error}."));
        }
    }

    // Called holding the gate.
    private void SaveCache() => runtime.Files.WriteAtomic(cachePath, RemoteConfigCache.Serialize(fetched, active));

    private static IReadOnlyDictionary<string, ConfigValue> View(RemoteConfigValueSet? set)
    {
        if (set == null || set.Pairs.Count == 0) return NoValues;
        var values = new OrderedDictionary<string, ConfigValue>(set.Pairs.Count, StringComparer.Ordinal);
        foreach (var pair in set.Pairs) values[pair.Key] = new ConfigValue(pair.Value, ValueSource.RemoteValue);
        return new ReadOnlyDictionary<string, ConfigValue>(values);
    }
}
