using System.Runtime.InteropServices;
using System.Text.Json;

namespace Sdks.Attribution;

/// <summary>
/// Install attribution, AppsFlyer-style. <see cref="InitSdk"/> takes the developer key and the
/// application identifier (from the caller's settings, never built in) and the receiver of the
/// conversion data; <see cref="StartSdk"/> starts it, and after <c>attribution.conversionDataSeconds</c>
/// of host time the receiver gets the conversion data the configuration asks for (organic by
/// default, a campaign on request), on the main thread. In-app events and ad revenue are recorded as
/// JSON lines in <c>attribution/events.jsonl</c> in the data folder, like analytics (any thread;
/// written by a background thread within a second and on quit). <see cref="InitSdk"/> and
/// <see cref="StartSdk"/> are meant for the main thread; the receiver is only ever called there.
/// </summary>
/// <example>
/// <code>{"time":"...","type":"event","name":"rw_shake","values":{"level":"3"}}
/// {"time":"...","type":"ad_revenue","monetizationNetwork":"admob","mediationNetwork":"GoogleAdMob","currency":"USD","revenue":0.0021,"additional":{}}</code>
/// </example>
public static class AttributionClient
{
    /// <summary>The record file, below the data folder.</summary>
    public const string RelativePath = AttributionState.EventsRelativePath;

    /// <summary>True once <see cref="InitSdk"/> accepted a developer key and application identifier.</summary>
    public static bool IsInitialized => State().Initialized;

    /// <summary>True once <see cref="StartSdk"/> ran after a good <see cref="InitSdk"/>.</summary>
    public static bool IsStarted => State().Started;

    /// <summary>
    /// Sets the account's developer key, the application's store identifier and the receiver of the
    /// conversion data. An empty key or identifier is refused with an error line; the SDK then stays
    /// uninitialised and <see cref="StartSdk"/> reports the failure to the receiver.
    /// </summary>
    public static void InitSdk(string? devKey, string? appId, IConversionDataListener? listener)
    {
        var state = State();
        lock (SdkRuntime.Current.Gate)
        {
            state.Listener = listener;
            var missing = new List<string>();
            if (string.IsNullOrWhiteSpace(devKey)) missing.Add("developer key");
            if (string.IsNullOrWhiteSpace(appId)) missing.Add("application identifier");
            if (missing.Count > 0)
            {
                state.Initialized = false;
                state.InitProblem = $"the {string.Join(" and the ", missing)} {(missing.Count == 1 ? "is" : "are")} empty; they come from the attribution settings";
                Debug.LogError($"[Attribution SDK] InitSdk refused: {state.InitProblem}.");
                return;
            }
            state.DevKey = devKey!.Trim();
            state.AppId = appId!.Trim();
            state.Initialized = true;
            state.InitProblem = null;
        }
    }

    /// <summary>
    /// Starts the SDK: the conversion data (or its failure) reaches the receiver on the main thread
    /// after the configured latency, once per run. Without a good <see cref="InitSdk"/> the receiver
    /// gets <see cref="IConversionDataListener.OnConversionDataFail"/> with the reason.
    /// </summary>
    public static void StartSdk()
    {
        var runtime = SdkRuntime.Current;
        var state = State();
        var config = runtime.Config.Attribution;
        IConversionDataListener? listener;
        lock (runtime.Gate)
        {
            listener = state.Listener;
            if (!state.Initialized)
            {
                var reason = state.InitProblem ?? "InitSdk was not called";
                Debug.LogError($"[Attribution SDK] StartSdk: the SDK is not initialised ({reason}); no conversion data will come.");
                if (listener != null) runtime.Post(() => listener.OnConversionDataFail($"Not initialised: {reason}."));
                return;
            }
            if (state.Started) return;
            state.Started = true;
        }
        runtime.After(config.ConversionDataSeconds, () =>
        {
            if (listener == null) return;
            if (config.ConversionDataFails)
            {
                runtime.Post(() => listener.OnConversionDataFail("The conversion data request failed (attribution.conversionDataFails is on)."));
                return;
            }
            var data = ConversionData.Build(runtime, config);
            runtime.Post(() => listener.OnConversionDataSuccess(data));
        });
    }

    /// <summary>Records an in-app event with its values (null values are written as "").</summary>
    public static void SendEvent(string eventName, IEnumerable<KeyValuePair<string, string>>? eventValues)
    {
        if (string.IsNullOrWhiteSpace(eventName))
        {
            Debug.LogWarning("[Attribution SDK] An event without a name was dropped.");
            return;
        }
        var values = Copy(eventValues);
        try
        {
            JsonLine.Append(State().Events, "event", new EventLine(eventName, CollectionsMarshal.AsSpan(values)), static (w, s) =>
            {
                w.WriteString("name", JsonLine.Clean(s.Name));
                WriteValues(w, "values", s.Values);
            });
        }
        finally
        {
            values.Clear();
        }
    }

    /// <summary>Records the revenue of one paid impression.</summary>
    public static void LogAdRevenue(AdRevenueData adRevenue, IEnumerable<KeyValuePair<string, string>>? additionalParameters = null)
    {
        ArgumentNullException.ThrowIfNull(adRevenue);
        var extra = Copy(additionalParameters);
        try
        {
            JsonLine.Append(State().Events, "ad_revenue", new RevenueLine(adRevenue, CollectionsMarshal.AsSpan(extra)), static (w, s) =>
            {
                w.WriteString("monetizationNetwork", JsonLine.Clean(s.AdRevenue.MonetizationNetwork));
                w.WriteString("mediationNetwork", NameOf(s.AdRevenue.MediationNetwork));
                w.WriteString("currency", JsonLine.Clean(s.AdRevenue.CurrencyIso4217Code));
                JsonLine.WriteNumber(w, "revenue", s.AdRevenue.EventRevenue);
                WriteValues(w, "additional", s.Extra);
            });
        }
        finally
        {
            extra.Clear();
        }
    }

    // The enum's own name, as ToString gives it, without boxing the value.
    private static string NameOf(MediationNetwork network) => Enum.GetName(network) ?? network.ToString();

    // The caller's values, copied once into the thread's list (a line can be written from any
    // thread): a copy, since the caller may change its collection as soon as the call returns.
    [ThreadStatic] private static List<KeyValuePair<string, string>>? copied;

    private static List<KeyValuePair<string, string>> Copy(IEnumerable<KeyValuePair<string, string>>? values)
    {
        var list = copied ??= new List<KeyValuePair<string, string>>(8);
        list.Clear();
        if (values != null) list.AddRange(values);
        return list;
    }

    private readonly ref struct EventLine(string name, ReadOnlySpan<KeyValuePair<string, string>> values)
    {
        public string Name { get; } = name;

        public ReadOnlySpan<KeyValuePair<string, string>> Values { get; } = values;
    }

    private readonly ref struct RevenueLine(AdRevenueData adRevenue, ReadOnlySpan<KeyValuePair<string, string>> extra)
    {
        public AdRevenueData AdRevenue { get; } = adRevenue;

        public ReadOnlySpan<KeyValuePair<string, string>> Extra { get; } = extra;
    }

    internal static AttributionState State() => Slot.Current;

    internal static RunSlot<AttributionState> Slot { get; } = new(static runtime => new AttributionState(runtime));

    private static void WriteValues(Utf8JsonWriter w, string name, ReadOnlySpan<KeyValuePair<string, string>> values)
    {
        w.WriteStartObject(name);
        for (int i = 0; i < values.Length; i++)
        {
            var key = values[i].Key;
            if (key == null) continue;
            bool repeated = false;
            for (int j = i + 1; j < values.Length && !repeated; j++) repeated = string.Equals(values[j].Key, key, StringComparison.Ordinal);
            if (!repeated) w.WriteString(JsonLine.Clean(key), JsonLine.Clean(values[i].Value));
        }
        w.WriteEndObject();
    }
}
