using System.Globalization;

namespace VELTRANE.Services.Analytics;

/// <summary>One parameter value of an analytics event: its text and how the text is to be read.</summary>
public readonly struct AnalyticParamter
{
    /// <summary>The value as text, as the game gave it.</summary>
    public readonly string? data;

    /// <summary>How <see cref="data"/> is to be read.</summary>
    public readonly AnalyticParamaterType type;

    /// <summary>A parameter of <paramref name="type"/> holding <paramref name="data"/>.</summary>
    public AnalyticParamter(string? data, AnalyticParamaterType type)
    {
        this.data = data;
        this.type = type;
    }

    /// <summary>The text, or <paramref name="defaultValue"/> when it is missing or empty.</summary>
    public string GetString(string defaultValue) => string.IsNullOrEmpty(data) ? defaultValue : data;

    /// <summary>The text read as a signed 64-bit integer, or <paramref name="defaultValue"/> when it does not read.</summary>
    public long GetLong(long defaultValue) =>
        long.TryParse(data, NumberStyles.Integer, CultureInfo.CurrentCulture, out var value) ? value : defaultValue;

    /// <summary>The text read as a number in the device's number format, or <paramref name="defaultValue"/> when it does not read.</summary>
    public double GetDouble(double defaultValue) =>
        double.TryParse(data, NumberStyles.Float, CultureInfo.CurrentCulture, out var value) ? value : defaultValue;

    /// <summary>The text of <see cref="ToString"/> written into <paramref name="destination"/>; false when it does not fit.</summary>
    public bool TryFormat(Span<char> destination, out int charsWritten) => type switch
    {
        AnalyticParamaterType.Double => GetDouble(0d).TryFormat(destination, out charsWritten, default, CultureInfo.CurrentCulture),
        AnalyticParamaterType.Long => GetLong(0L).TryFormat(destination, out charsWritten, default, CultureInfo.CurrentCulture),
        _ => TryCopy(GetString("NULL"), destination, out charsWritten),
    };

    private static bool TryCopy(string text, Span<char> destination, out int charsWritten)
    {
        bool fits = text.AsSpan().TryCopyTo(destination);
        charsWritten = fits ? text.Length : 0;
        return fits;
    }

    /// <summary>Numbers read back and written again (0 when they do not read); a text as it is, or "NULL" when missing or empty.</summary>
    public override string ToString() => type switch
    {
        AnalyticParamaterType.Double => GetDouble(0d).ToString(CultureInfo.CurrentCulture),
        AnalyticParamaterType.Long => GetLong(0L).ToString(CultureInfo.CurrentCulture),
        _ => GetString("NULL"),
    };
}
