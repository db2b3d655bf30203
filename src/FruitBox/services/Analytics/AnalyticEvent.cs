using System.Text;

namespace VELTRANE.Services.Analytics;

/// <summary>
/// A named analytics event with its parameters in the order they were added. Taken from the
/// reference pool with <see cref="Create"/>; <see cref="AnalyticManager.LogEvent"/> gives it back.
/// </summary>
public sealed class AnalyticEvent : IReferencePoolable, ISpanFormattable
{
    /// <summary>Initial capacity of the parameter map.</summary>
    public const int initializeCapacity = 4;

    /// <summary>The event's name.</summary>
    public string name = string.Empty;

    /// <summary>The parameters in insertion order; a replaced name keeps its first place.</summary>
    public readonly OrderedDictionary<string, AnalyticParamter> paramaters = new(initializeCapacity, StringComparer.Ordinal);

    /// <summary>A pooled event named <paramref name="name"/>, with no parameters.</summary>
    public static AnalyticEvent Create(string name)
    {
        var analyticEvent = ReferencePool.Acquire<AnalyticEvent>();
        analyticEvent.name = name ?? string.Empty;
        return analyticEvent;
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="paramaterName"/>, replacing an earlier value; returns this event.</summary>
    public AnalyticEvent Add(string paramaterName, AnalyticParamter value)
    {
        ArgumentNullException.ThrowIfNull(paramaterName);
        paramaters[paramaterName] = value;
        return this;
    }

    /// <summary>The parameters as attribution event values: every text as it is, "NULL" when missing or empty.</summary>
    public Dictionary<string, string> BuildAppsflyer() => BuildAppsflyer(new Dictionary<string, string>(paramaters.Count, StringComparer.Ordinal));

    /// <summary>As <see cref="BuildAppsflyer()"/>, into <paramref name="result"/>, which is emptied first and returned.</summary>
    public Dictionary<string, string> BuildAppsflyer(Dictionary<string, string> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        for (int i = 0; i < paramaters.Count; i++)
        {
            var (key, value) = paramaters.GetAt(i);
            result[key] = value.GetString("NULL");
        }
        return result;
    }

    /// <inheritdoc />
    public void Clear()
    {
        name = string.Empty;
        paramaters.Clear();
    }

    /// <summary>The name, then "\n{name}: {value}" for each parameter.</summary>
    public override string ToString()
    {
        var text = new StringBuilder(name);
        for (int i = 0; i < paramaters.Count; i++)
        {
            var (key, value) = paramaters.GetAt(i);
            text.Append('\n').Append(key).Append(": ").Append(value.ToString());
        }
        return text.ToString();
    }

    /// <summary>The text of <see cref="ToString()"/>; the format and the provider are not used.</summary>
    public string ToString(string? format, IFormatProvider? formatProvider) => ToString();

    /// <summary>
    /// Writes the text of <see cref="ToString()"/> into <paramref name="destination"/>, so that a log
    /// line naming the event is formatted without a string of its own; the format and the provider
    /// are not used (numbers are written as <see cref="AnalyticParamter.ToString"/> writes them).
    /// </summary>
    public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider)
    {
        charsWritten = 0;
        if (!name.AsSpan().TryCopyTo(destination)) return false;
        int n = name.Length;
        for (int i = 0; i < paramaters.Count; i++)
        {
            var (key, value) = paramaters.GetAt(i);
            var rest = destination[n..];
            if (rest.Length < key.Length + 3) return false;
            rest[0] = '\n';
            key.AsSpan().CopyTo(rest[1..]);
            rest[key.Length + 1] = ':';
            rest[key.Length + 2] = ' ';
            n += key.Length + 3;
            if (!value.TryFormat(destination[n..], out int written)) return false;
            n += written;
        }
        charsWritten = n;
        return true;
    }
}
