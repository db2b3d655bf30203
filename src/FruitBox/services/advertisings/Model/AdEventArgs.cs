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

    private readonly string name;
    private readonly Dictionary<string, string> paramaters;

    private AdEventArgs(string name, Dictionary<string, string> paramaters)
    {
        this.name = name;
        this.paramaters = paramaters;
    }

    /// <summary>The event name.</summary>
    public string Name => name;

    /// <summary>The parameters, by key.</summary>
    public IReadOnlyDictionary<string, string> Paramaters => paramaters;

    /// <summary>A record named <paramref name="name"/> without parameters.</summary>
    public static AdEventArgs Create(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return new AdEventArgs(name, new Dictionary<string, string>(initialCapacity));
    }

    /// <summary>
    /// A record named <paramref name="name"/> holding a copy of <paramref name="paramaters"/>, so later
    /// additions never reach the caller's dictionary.
    /// </summary>
    public static AdEventArgs Create(string name, IReadOnlyDictionary<string, string>? paramaters)
    {
        ArgumentNullException.ThrowIfNull(name);
        var copy = new Dictionary<string, string>(Math.Max(initialCapacity, paramaters?.Count ?? 0));
        if (paramaters != null)
        {
            foreach (var pair in paramaters) copy[pair.Key] = pair.Value;
        }
        return new AdEventArgs(name, copy);
    }

    /// <summary>Sets (or overwrites) a parameter and returns this record, so calls chain.</summary>
    public AdEventArgs Add(string parameterName, string? parameterValue)
    {
        ArgumentNullException.ThrowIfNull(parameterName);
        paramaters[parameterName] = parameterValue ?? string.Empty;
        return this;
    }

    /// <summary>The parameter, or <paramref name="defaultParameterValue"/> when the record has none of that key.</summary>
    public string Get(string parameterName, string defaultParameterValue) =>
        parameterName != null && paramaters.TryGetValue(parameterName, out var value) ? value : defaultParameterValue;

    /// <summary>The name, then one line per parameter: "key: value".</summary>
    public override string ToString()
    {
        var text = new StringBuilder(name);
        foreach (var pair in paramaters) text.Append('\n').Append(pair.Key).Append(": ").Append(pair.Value);
        return text.ToString();
    }
}
