using System.Globalization;

namespace VELTRANE.Services.Advertisings;

/// <summary>One paid impression. A value record: every holder gets its own copy.</summary>
public struct AdRevenuePaid
{
    /// <summary>The mediation platform that reported the impression.</summary>
    public string adPlatform;

    /// <summary>The network that served the ad.</summary>
    public string adSource;

    /// <summary>The ad unit's name or identifier.</summary>
    public string adUnitName;

    /// <summary>The ad format ("InterstitialAd", ...).</summary>
    public string adFormat;

    /// <summary>ISO currency code of <see cref="value"/>.</summary>
    public string currency;

    /// <summary>The revenue in currency units (not micros).</summary>
    public double value;

    /// <summary>"value=…, currency=…, platform=… source=…, unit name=…, format=…".</summary>
    public override readonly string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "{0} {1}",
        string.Format(CultureInfo.InvariantCulture, "value={0}, currency={1}, platform={2}", value, currency, adPlatform),
        string.Format(CultureInfo.InvariantCulture, "source={0}, unit name={1}, format={2}", adSource, adUnitName, adFormat));
}
