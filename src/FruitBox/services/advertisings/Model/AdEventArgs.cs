using System.Collections;
using System.Text;

namespace VELTRANE.Services.Advertisings;

/// <summary>The record every ad event carries: the event name and its text parameters.</summary>
public sealed class AdEventArgs
{
    /// <summary>Parameter key of the network (reserved).</summary>
    public const string network = "network";

    /// <summary>Parameter key of the ad kind (reserved).</summary>
    public const string adUnit = "adUnit";

    /// <summary>Parameter key of the ad-unit identifier in use.</summary>
    public const string id = "id";

    /// <summary>Parameter key of where the ad was requested (the screen name).</summary>
    public const string placement = "placement";

    /// <summary>Parameter key of information text from the network.</summary>
    public const string info = "info";

    /// <summary>Parameter key of an error text.</summary>
    public const string error = "error";

    /// <summary>Event name: a load request starts.</summary>
    public const string adLoad = "ad_load";

    /// <summary>Event name: a load succeeded.</summary>
    public const string adLoaded = "ad_loaded";

    /// <summary>Event name: a load failed.</summary>
    public const string adLoadFailed = "ad_load_failed";

    /// <summary>Event name: a show request was passed to the network.</summary>
    public const string adDisplay = "ad_display";

    /// <summary>Event name: the ad became visible.</summary>
    public const string adDisplayed = "ad_displayed";

    /// <summary>Event name: showing failed.</summary>
    public const string adDisplayFailed = "ad_failed";

    /// <summary>Event name: the user clicked the ad.</summary>
    public const string adClicked = "ad_clicked";

    /// <summary>Event name: the ad's full-screen content was closed.</summary>
    public const string adClosed = "ad_closed";

    private const int initialCapacity = 4;

    // Every ad event makes one of these, so the parameters are kept as key/value pairs side by side in
    // one array (in the order they were first set, as a dictionary enumerates them), not in a
    // dictionary of their own: a record usually holds two or three.
    private readonly string name;
    private string[] pairs;
    private int count;
    private Parameters? view;

    private AdEventArgs(string name, int capacity)
    {
        this.name = name;
        pairs = new string[2 * Math.Max(1, capacity)];
    }

    /// <summary>The event name.</summary>
    public string Name => name;

    /// <summary>The parameters, by key.</summary>
    public IReadOnlyDictionary<string, string> Paramaters => view ??= new Parameters(this);

    /// <summary>A record named <paramref name="name"/> without parameters.</summary>
    public static AdEventArgs Create(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return new AdEventArgs(name, initialCapacity);
    }

    /// <summary>
    /// A record named <paramref name="name"/> holding a copy of <paramref name="paramaters"/>, so later
    /// additions never reach the caller's dictionary.
    /// </summary>
    public static AdEventArgs Create(string name, IReadOnlyDictionary<string, string>? paramaters)
    {
        ArgumentNullException.ThrowIfNull(name);
        var copy = new AdEventArgs(name, Math.Max(initialCapacity, paramaters?.Count ?? 0));
        if (paramaters != null)
        {
            foreach (var pair in paramaters) copy.Set(pair.Key, pair.Value);
        }
        return copy;
    }

    /// <summary>Sets (or overwrites) a parameter and returns this record, so calls chain.</summary>
    public AdEventArgs Add(string parameterName, string? parameterValue)
    {
        ArgumentNullException.ThrowIfNull(parameterName);
        Set(parameterName, parameterValue ?? string.Empty);
        return this;
    }

    /// <summary>The parameter, or <paramref name="defaultParameterValue"/> when the record has none of that key.</summary>
    public string Get(string parameterName, string defaultParameterValue)
    {
        int at = parameterName == null ? -1 : IndexOf(parameterName);
        return at >= 0 ? pairs[2 * at + 1] : defaultParameterValue;
    }

    /// <summary>The name, then one line per parameter: "key: value".</summary>
    public override string ToString()
    {
        var text = new StringBuilder(name);
        for (int i = 0; i < count; i++) text.Append('\n').Append(pairs[2 * i]).Append(": ").Append(pairs[2 * i + 1]);
        return text.ToString();
    }

    private int IndexOf(string key)
    {
        for (int i = 0; i < count; i++)
        {
            if (string.Equals(pairs[2 * i], key, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    private void Set(string key, string value)
    {
        int at = IndexOf(key);
        if (at < 0)
        {
            if (2 * count == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
            at = count++;
            pairs[2 * at] = key;
        }
        pairs[2 * at + 1] = value;
    }

    // The read-only dictionary view of a record's parameters, made when first asked for.
    private sealed class Parameters : IReadOnlyDictionary<string, string>
    {
        private readonly AdEventArgs args;

        public Parameters(AdEventArgs args) => this.args = args;

        public int Count => args.count;

        public string this[string key] =>
            TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"The ad event has no parameter '{key}'.");

        public IEnumerable<string> Keys
        {
            get
            {
                for (int i = 0; i < args.count; i++) yield return args.pairs[2 * i];
            }
        }

        public IEnumerable<string> Values
        {
            get
            {
                for (int i = 0; i < args.count; i++) yield return args.pairs[2 * i + 1];
            }
        }

        public bool ContainsKey(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            return args.IndexOf(key) >= 0;
        }

        public bool TryGetValue(string key, out string value)
        {
            ArgumentNullException.ThrowIfNull(key);
            int at = args.IndexOf(key);
            value = at >= 0 ? args.pairs[2 * at + 1] : null!;
            return at >= 0;
        }

        public IEnumerator<KeyValuePair<string, string>> GetEnumerator()
        {
            for (int i = 0; i < args.count; i++) yield return new KeyValuePair<string, string>(args.pairs[2 * i], args.pairs[2 * i + 1]);
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
