namespace VELTRANE.Services.Analytics;

/// <summary>The revenue of one paid ad impression.</summary>
public struct AnalyticRevenue : ISpanFormattable
{
    /// <summary>The mediation platform that served the ad ("AdMob", "AppLovin", "IronSource").</summary>
    public string adPlatform;

    /// <summary>The network whose ad was shown.</summary>
    public string adSource;

    /// <summary>The ad unit's name.</summary>
    public string adUnit;

    /// <summary>The ad's format.</summary>
    public string adFormat;

    /// <summary>Revenue in currency units (not micros).</summary>
    public double value;

    /// <summary>ISO 4217 currency code.</summary>
    public string currencyCode;

    /// <summary>"adPlatform = ..., ..." for the debug log.</summary>
    public override readonly string ToString() =>
        $"adPlatform = {adPlatform}, adSource = {adSource}, adUnit = {adUnit}, adFormat = {adFormat}, value = {value}, currencyCode = {currencyCode}";

    /// <summary>The text of <see cref="ToString()"/>; the format and the provider are not used.</summary>
    public readonly string ToString(string? format, IFormatProvider? formatProvider) => ToString();

    /// <summary>The text of <see cref="ToString()"/> written into <paramref name="destination"/> (for the debug log, without a string of its own); the format and the provider are not used.</summary>
    public readonly bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider) =>
        destination.TryWrite($"adPlatform = {adPlatform}, adSource = {adSource}, adUnit = {adUnit}, adFormat = {adFormat}, value = {value}, currencyCode = {currencyCode}", out charsWritten);
}
