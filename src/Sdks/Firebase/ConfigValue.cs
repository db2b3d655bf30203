using System.Globalization;

namespace Sdks.Firebase;

/// <summary>
/// One remote config value: its text form and typed readings of it. The typed readings never throw;
/// a text they cannot read gives false or 0.
/// </summary>
public readonly struct ConfigValue : IEquatable<ConfigValue>
{
    private readonly string? text;

    internal ConfigValue(string text, ValueSource source)
    {
        this.text = text;
        Source = source;
    }

    /// <summary>The value as text ("" when there is none).</summary>
    public string StringValue => text ?? string.Empty;

    /// <summary>Where the value came from.</summary>
    public ValueSource Source { get; }

    /// <summary>True for "true", "1", "yes", "on", "t", "y" in any letter case (white space around allowed); false otherwise.</summary>
    public bool BooleanValue => StringValue.Trim().ToLowerInvariant() is "true" or "1" or "yes" or "on" or "t" or "y";

    /// <summary>The text as a 64-bit integer (invariant culture, sign and white space allowed); 0 when it does not read.</summary>
    public long LongValue => long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>The text as a double (invariant culture, decimal point); 0 when it does not read.</summary>
    public double DoubleValue => double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>The text form.</summary>
    public override string ToString() => StringValue;

    /// <inheritdoc />
    public bool Equals(ConfigValue other) => StringValue == other.StringValue && Source == other.Source;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is ConfigValue other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(StringValue, Source);

    /// <summary>Same text and source.</summary>
    public static bool operator ==(ConfigValue left, ConfigValue right) => left.Equals(right);

    /// <summary>Different text or source.</summary>
    public static bool operator !=(ConfigValue left, ConfigValue right) => !left.Equals(right);
}
