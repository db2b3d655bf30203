using System.Globalization;

namespace VELTRANE.Services.RemoteConfig;

/// <summary>
/// One remote value as the server sent it, with typed readings. A reading that finds no text, an
/// empty text or a text it cannot read gives the caller's default; none of them throws.
/// </summary>
[Serializable]
public sealed class RemoteConfigValue : IReferencePoolable
{
    /// <summary>The raw text, or null.</summary>
    public string? data;

    /// <summary>The text, or <paramref name="defaultValue"/> when it is missing or empty.</summary>
    public string GetString(string defaultValue) => string.IsNullOrEmpty(data) ? defaultValue : data;

    /// <summary>"true" or "false" in any letter case, white space around allowed; anything else (also "1") gives <paramref name="defaultValue"/>.</summary>
    public bool GetBool(bool defaultValue)
    {
        if (string.IsNullOrEmpty(data)) return defaultValue;
        var text = data.AsSpan().Trim();
        if (text.Equals(bool.TrueString, StringComparison.OrdinalIgnoreCase)) return true;
        if (text.Equals(bool.FalseString, StringComparison.OrdinalIgnoreCase)) return false;
        return defaultValue;
    }

    /// <summary>A signed decimal 32-bit integer, white space around allowed; anything else gives <paramref name="defaultValue"/>.</summary>
    public int GetInt(int defaultValue)
    {
        if (string.IsNullOrEmpty(data)) return defaultValue;
        return int.TryParse(data, NumberStyles.Integer, CultureInfo.CurrentCulture, out var value) ? value : defaultValue;
    }

    /// <summary>A decimal number in the device's number format; anything else gives <paramref name="defaultValue"/>.</summary>
    public float GetFloat(float defaultValue)
    {
        if (string.IsNullOrEmpty(data)) return defaultValue;
        return float.TryParse(data, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var value) ? value : defaultValue;
    }

    /// <inheritdoc />
    public void Clear() => data = null;

    /// <inheritdoc />
    public override string ToString() => data ?? string.Empty;
}
