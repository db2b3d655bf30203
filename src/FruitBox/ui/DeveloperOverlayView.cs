/*
 * Collects what the developer card shows and turns it into text. Listeners attached in OnEnable
 * and removed in OnDisable store events in a ring and remote keys in a table, without touching the
 * texts. Update feeds the graph each frame and calls Refresh when the interval is over, or just
 * RefreshAnalytics when an event came in between. Refresh polls physics, ad slots and remote
 * values, and ends with Layout, which needs the row counts found on the way. The refresh methods
 * share the scratch builders, so each clears a builder before use and hands it to Set before using
 * it again.
 */
using System.Globalization;
using System.Text;
using Engine.Physics;
using Engine.UI;
using VELTRANE.Services.Advertisings;
using VELTRANE.Services.Analytics;
using VELTRANE.Services.RemoteConfig;

namespace VELTRANE.UI;

/// <summary>
/// The developer overlay's card (made by <see cref="DeveloperOverlay"/> the first time it is shown):
/// frame times, physics, the last analytics events, every ad slot's state and the remote values in
/// use. It listens to the analytics and remote-config modules only while enabled; the graph takes a
/// sample every frame, the texts are rebuilt four times a second (analytics as events arrive) and a
/// text is replaced only when its content changed. Main thread.
/// </summary>
public sealed partial class DeveloperOverlayView : Behaviour
{
    /// <summary>Seconds of real time between two rebuilds of the texts.</summary>
    public const float refreshInterval = 0.25f;

    /// <summary>Analytics events listed, newest first.</summary>
    public const int analyticsRows = 8;

    /// <summary>Ad slots listed.</summary>
    public const int adRows = 16;

    /// <summary>Remote values listed, the most recently read first.</summary>
    public const int remoteRows = 14;

    // Distinct remote keys remembered; far more than the game reads.
    private const int remoteCapacity = 256;

    /// <summary>
    /// Shared by the refresh methods, up to three at a time for the columns of one section. Their
    /// content is valid only until the next Clear, so nothing may be kept in them between methods.
    /// </summary>
    private readonly StringBuilder scratch = new(1024);
    private readonly StringBuilder scratch2 = new(1024);
    private readonly StringBuilder scratch3 = new(512);
    private readonly List<AdSlotStatus> slots = new(adRows * 2);

    /// <summary>
    /// A ring: eventNext is the slot written next, eventCount the number of filled slots, which
    /// stops at analyticsRows, while eventsSeen goes on counting.
    /// </summary>
    private readonly AnalyticsEntry[] events = new AnalyticsEntry[analyticsRows];
    private int eventCount;
    private int eventNext;
    private bool eventsChanged;
    private long eventsSeen;

    /// <summary>
    /// Maps a key to its slot in the parallel arrays below. Slots are handed out in order and not
    /// freed, so an index stays valid for the life of the view.
    /// </summary>
    private readonly Dictionary<string, int> remoteIndex = new(remoteCapacity, StringComparer.Ordinal);
    private readonly string[] remoteKeys = new string[remoteCapacity];
    private readonly RemoteConfigDefault[] remoteDefaults = new RemoteConfigDefault[remoteCapacity];
    private readonly long[] remoteLastRead = new long[remoteCapacity];
    /// <summary>
    /// The slots in display order. Its first remoteCount elements hold each used slot exactly once;
    /// sorting moves these indexes and leaves the parallel arrays in place.
    /// </summary>
    private readonly int[] remoteOrder = new int[remoteCapacity];
    private int remoteCount;
    /// <summary>
    /// Number of the latest read; a larger value in remoteLastRead means a more recent read, and 0
    /// means listed but not read yet.
    /// </summary>
    private long readSequence;
    private IComparer<int>? recentFirst;

    private Action<AnalyticEvent>? onEventLogged;
    private Action<string, RemoteConfigDefault>? onValueRead;
    private float sinceRefresh;
    private int refreshCount;
    /// <summary>
    /// Row counts of the last Layout. -1 can't match a real count, which forces the first one.
    /// </summary>
    private int laidOutAnalytics = -1, laidOutAds = -1, laidOutRemote = -1;

    /// <summary>Times the texts were rebuilt since the view was made.</summary>
    internal int RefreshCount => refreshCount;

    /// <summary>Analytics events the view has seen since it was made.</summary>
    internal long EventsSeen => eventsSeen;

    /// <summary>The frame-time graph.</summary>
    internal FrameTimeGraph Graph => graph!;

    /// <inheritdoc />
    protected override void Awake()
    {
        // The delegates are made once and kept, so enabling and disabling the view again makes no
        // new ones.
        onEventLogged = OnEventLogged;
        onValueRead = OnValueRead;
        // Compares b with a, which puts the highest read number first. It looks the numbers up at
        // the time of the sort, so one comparer serves for good.
        recentFirst = Comparer<int>.Create((a, b) => remoteLastRead[b].CompareTo(remoteLastRead[a]));
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        AnalyticManager.EventLogged += onEventLogged;
        RemoteConfigManager.ValueRead += onValueRead;
        // Keys the game read before the overlay came on are not known; those the values hold are listed until read.
        var data = RemoteConfigManager.RemoteConfigData;
        if (data != null)
        {
            // Runs at each enable, so keys that arrived while the view was hidden are added; for
            // known keys the call changes nothing.
            foreach (var key in data.configValues.Keys) Remember(key, default, read: false);
        }
        // The samples from before the view was hidden would otherwise run straight on into the new
        // ones.
        graph?.Clear();
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Events and reads are not recorded while the view is disabled, but the lists gathered so
        // far stay and show again at the next enable.
        AnalyticManager.EventLogged -= onEventLogged;
        RemoteConfigManager.ValueRead -= onValueRead;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Unscaled time keeps the graph and the refresh rate going when the game is paused or
        // slowed by its time scale.
        float dt = Time.unscaledDeltaTime;
        graph!.Push(dt);
        sinceRefresh += dt;
        // A full refresh includes the analytics, hence the else: an event that arrives on such a
        // frame is not rendered twice.
        if (sinceRefresh >= refreshInterval) Refresh();
        else if (eventsChanged) RefreshAnalytics();
    }

    /// <summary>Rebuilds every text now.</summary>
    internal void Refresh()
    {
        // The excess over the interval is dropped, not carried over: with frames of 0.1 s a
        // refresh comes every third frame, at 0.3 s.
        sinceRefresh = 0f;
        refreshCount++;
        RefreshFrame();
        RefreshPhysics();
        RefreshAnalytics();
        RefreshAds();
        RefreshRemote();
        // Comes last because RefreshAds and RefreshRemote set the row counts it reads.
        Layout();
    }

    private void RefreshFrame()
    {
        graph!.GetSummary(out float average, out float longest);
        var sb = scratch.Clear();
        // With no sample yet, as right after OnEnable clears the graph, the line shows 0 instead
        // of asking for one.
        float last = graph.Count > 0 ? graph.GetSample(0) : 0f;
        // Times are in seconds and shown in milliseconds. The fps figure is the inverse of the
        // average, so 0.02 s reads as 20.0 ms and 50 fps; an average of 0 gives 0 fps instead of a
        // division by zero.
        sb.Append(CultureInfo.InvariantCulture, $"frame {last * 1000f:0.0} ms   avg {average * 1000f:0.0}   max {longest * 1000f:0.0}   {(average > 0f ? 1f / average : 0f):0} fps");
        Set(frameText!, sb);
    }

    private void RefreshPhysics()
    {
        var stats = Physics2D.GetStats();
        var sb = scratch.Clear();
        sb.Append(CultureInfo.InvariantCulture,
            $"physics {stats.bodyCount} bodies ({stats.awakeBodyCount} awake), {stats.colliderCount} colliders   step {stats.lastStepSeconds * 1000d:0.00} ms");
        Set(physicsText!, sb);
    }

    // ---- analytics ------------------------------------------------------------------------

    private void OnEventLogged(AnalyticEvent analyticEvent)
    {
        // The record goes back to the pool after this call: keep references to its strings only.
        ref var entry = ref events[eventNext];
        entry.Time = Time.realtimeSinceStartupAsDouble;
        entry.Name = analyticEvent.name;
        // At most Kept parameters are stored and the rest only counted: an event with five keeps
        // three, and More becomes 2, shown as "+2".
        entry.Count = Math.Min(AnalyticsEntry.Kept, analyticEvent.paramaters.Count);
        for (int i = 0; i < entry.Count; i++)
        {
            var (key, value) = analyticEvent.paramaters.GetAt(i);
            entry.SetParameter(i, key, value.data);
        }
        entry.More = analyticEvent.paramaters.Count - entry.Count;
        // Wraps from the last slot to 0, so once the ring is full each new event overwrites the
        // oldest.
        eventNext = eventNext + 1 == analyticsRows ? 0 : eventNext + 1;
        if (eventCount < analyticsRows) eventCount++;
        eventsSeen++;
        // Only marks the change; Update renders it, so several events in one frame cost one
        // rebuild.
        eventsChanged = true;
    }

    private void RefreshAnalytics()
    {
        eventsChanged = false;
        var times = scratch.Clear();
        var lines = scratch2.Clear();
        for (int age = 0; age < eventCount; age++)
        {
            // Walks back from the newest event and wraps below zero. With eventNext at 2 and eight
            // entries, ages 0, 1 and 2 give 1, 0 and -1, the last of which becomes slot 7.
            int i = eventNext - 1 - age;
            ref var e = ref events[i < 0 ? i + analyticsRows : i];
            if (age > 0)
            {
                times.Append('\n');
                lines.Append('\n');
            }
            times.Append(CultureInfo.InvariantCulture, $"{e.Time:0.0}s");
            // Remembers where this row begins, so Clip measures the row alone and not the whole
            // column.
            int start = lines.Length;
            lines.Append(e.Name);
            for (int p = 0; p < e.Count; p++)
            {
                var value = e.GetValue(p);
                lines.Append("  ").Append(e.GetKey(p)).Append('=').Append(string.IsNullOrEmpty(value) ? "NULL" : value);
            }
            if (e.More > 0) lines.Append(CultureInfo.InvariantCulture, $"  +{e.More}");
            Clip(lines, start, 72);
        }
        if (eventCount == 0) lines.Append("no events yet");
        Set(analyticsTimes!, times);
        Set(analyticsLines!, lines);
        var title = scratch3.Clear();
        title.Append(CultureInfo.InvariantCulture, $"ANALYTICS   {eventsSeen} seen");
        Set(analyticsTitle!, title);
    }

    // ---- ads ------------------------------------------------------------------------------

    private void RefreshAds()
    {
        AdvertisingManager.GetAdSlotStatuses(slots);
        double now = Time.timeAsDouble;
        var networks = scratch.Clear();
        var kinds = scratch2.Clear();
        // Slots past adRows have no text to go to; they are only counted in the title, so 18 slots
        // show 16 rows and "2 more not shown".
        int rows = Math.Min(slots.Count, adRows);
        for (int i = 0; i < rows; i++)
        {
            var slot = slots[i];
            if (i > 0)
            {
                networks.Append('\n');
                kinds.Append('\n');
            }
            networks.Append(NetworkName(slot.Network));
            kinds.Append(KindName(slot.Unit));
            var state = scratch3.Clear();
            state.Append(StateName(slot.State));
            if (slot.HasRetry) state.Append(CultureInfo.InvariantCulture, $", retry in {slot.RetryInSeconds(now)} s");
            var text = adStates[i];
            Set(text, state);
            text.color = StateColor(slot.State);
            if (!text.enabled) text.enabled = true;
        }
        // Texts of rows that were in use before and are not now keep their content, so they are
        // hidden rather than cleared.
        for (int i = rows; i < adStates.Length; i++)
        {
            if (adStates[i].enabled) adStates[i].enabled = false;
        }
        // The placeholder goes into the network column while rows stays 0, so AdRows still reports
        // no rows.
        if (rows == 0) networks.Append(AdvertisingManager.IsInitialized ? "no ad slots" : "ads not started");
        Set(adNetworks!, networks);
        Set(adKinds!, kinds);
        var title = scratch3.Clear();
        title.Append("ADS");
        if (slots.Count > rows) title.Append(CultureInfo.InvariantCulture, $"   {slots.Count - rows} more not shown");
        Set(adsTitle!, title);
        shownAdRows = rows;
    }

    /// <summary>The short name of <paramref name="network"/>.</summary>
    internal static string NetworkName(AdNetwork network) => network switch
    {
        AdNetwork.AdMob => "AdMob",
        AdNetwork.AppLovin => "AppLovin",
        AdNetwork.IronSource => "ironSource",
        _ => "other",
    };

    /// <summary>The short name of an ad kind.</summary>
    internal static string KindName(AdUnit unit) => unit switch
    {
        AdUnit.AppOpenAd => "app open",
        AdUnit.InterstitialAd => "interstitial",
        AdUnit.RewardedAd => "rewarded",
        AdUnit.RewardedInterstitialAd => "rewarded inter.",
        AdUnit.BannerAd => "banner",
        AdUnit.MediumRectangle => "mrec",
        AdUnit.NativeAd => "native",
        _ => "other",
    };

    /// <summary>The word shown for a slot state.</summary>
    internal static string StateName(AdSlotState state) => state switch
    {
        AdSlotState.Loading => "loading",
        AdSlotState.Ready => "ready",
        AdSlotState.Showing => "showing",
        AdSlotState.Failed => "failed",
        _ => "idle",
    };

    // ---- remote values --------------------------------------------------------------------

    private void OnValueRead(string key, RemoteConfigDefault defaultValue) => Remember(key, defaultValue, read: true);

    /// <summary>
    /// Adds a key to the table or updates it. A read stores the default passed along and takes the
    /// next number, moving the key to the top at the next sort.
    /// </summary>
    private void Remember(string key, RemoteConfigDefault defaultValue, bool read)
    {
        if (remoteIndex.TryGetValue(key, out int i))
        {
            // Merely listing a known key must not overwrite its default or its place in the order.
            if (!read) return;
            remoteDefaults[i] = defaultValue;
            remoteLastRead[i] = ++readSequence;
            return;
        }
        // When the table is full new keys are ignored, while the known ones go on being updated.
        if (remoteCount == remoteCapacity) return;
        i = remoteCount++;
        remoteIndex.Add(key, i);
        remoteKeys[i] = key;
        remoteDefaults[i] = defaultValue;
        // Read numbers start at 1, so a key that was only listed sorts below those that were read.
        remoteLastRead[i] = read ? ++readSequence : 0;
        // Appending the new slot's own index keeps remoteOrder a complete set of slots, whatever
        // order the last sort left.
        remoteOrder[i] = i;
    }

    private void RefreshRemote()
    {
        var data = RemoteConfigManager.RemoteConfigData;
        var source = RemoteConfigManager.Source;
        // Sorts the used part only. Last reads of 5, 0 and 9 give the order 2, 0, 1; keys not read
        // yet tie at 0, and their order among themselves is not fixed.
        Array.Sort(remoteOrder, 0, remoteCount, recentFirst);
        var keys = scratch.Clear();
        var values = scratch2.Clear();
        var sources = scratch3.Clear();
        int rows = Math.Min(remoteCount, remoteRows);
        for (int r = 0; r < rows; r++)
        {
            int i = remoteOrder[r];
            if (r > 0)
            {
                keys.Append('\n');
                values.Append('\n');
                sources.Append('\n');
            }
            int start = keys.Length;
            keys.Append(remoteKeys[i]);
            Clip(keys, start, 34);
            start = values.Length;
            // A key found in the current data shows that value with the data's source. Otherwise
            // the default of its last read is shown and labelled as default, whatever the source
            // of the rest.
            if (data != null && data.configValues.TryGetValue(remoteKeys[i], out var value))
            {
                values.Append(value.data);
                sources.Append(SourceName(source));
            }
            else
            {
                remoteDefaults[i].AppendTo(values);
                // An unchanged length means that the default wrote nothing; a pair of quotes makes
                // the empty value visible.
                if (values.Length == start) values.Append("\"\"");
                sources.Append(SourceName(RemoteConfigSource.Default));
            }
            Clip(values, start, 20);
        }
        if (rows == 0) keys.Append("no values read yet");
        Set(remoteKeyText!, keys);
        Set(remoteValueText!, values);
        Set(remoteSourceText!, sources);
        // The builder held the keys until Set copied them above, so it is free for the title here.
        var title = scratch.Clear();
        title.Append("REMOTE CONFIG   values ").Append(SourceName(source));
        if (data != null) title.Append(CultureInfo.InvariantCulture, $", {data.Count} {(data.Count == 1 ? "key" : "keys")}");
        if (remoteCount > rows) title.Append(CultureInfo.InvariantCulture, $"   {remoteCount - rows} more");
        Set(remoteTitle!, title);
        shownRemoteRows = rows;
    }

    /// <summary>The word shown for a value's source.</summary>
    internal static string SourceName(RemoteConfigSource source) => source switch
    {
        RemoteConfigSource.Stored => "stored",
        RemoteConfigSource.Fetched => "fetched",
        _ => "default",
    };

    // ---- text helpers ---------------------------------------------------------------------

    // Replaces the text only when the content changed, so a steady screen makes no strings.
    private static void Set(Text text, StringBuilder content)
    {
        if (content.Equals(text.text.AsSpan())) return;
        text.text = content.ToString();
    }

    // Cuts the line that starts at start to max characters, marking the cut.
    private static void Clip(StringBuilder sb, int start, int max)
    {
        if (sb.Length - start <= max) return;
        // Leaves room for the mark: a row of 80 characters cut to 72 keeps 71 and the ellipsis.
        // Everything after the cut goes, so the row must be the last one in the builder.
        sb.Length = start + max - 1;
        sb.Append('…');
    }
}
