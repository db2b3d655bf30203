using System.Globalization;

namespace Sdks.AppLovin;

/// <summary>About one ad: its unit, format, the network that won it and what one impression paid.</summary>
public sealed record AdInfo
{
    /// <summary>Format texts, as reported in <see cref="AdFormat"/>.</summary>
    public const string InterstitialFormat = "INTER";

    /// <inheritdoc cref="InterstitialFormat" />
    public const string AppOpenFormat = "APPOPEN";

    /// <inheritdoc cref="InterstitialFormat" />
    public const string RewardedFormat = "REWARDED";

    /// <inheritdoc cref="InterstitialFormat" />
    public const string BannerFormat = "BANNER";

    /// <inheritdoc cref="InterstitialFormat" />
    public const string MRecFormat = "MREC";

    /// <summary>The ad-unit identifier the ad was loaded for.</summary>
    public string AdUnitIdentifier { get; init; } = string.Empty;

    /// <summary>The ad format text ("INTER", "APPOPEN", "REWARDED", "BANNER", "MREC").</summary>
    public string AdFormat { get; init; } = string.Empty;

    /// <summary>The name of the network whose ad won.</summary>
    public string NetworkName { get; init; } = string.Empty;

    /// <summary>The placement given to the show call, or empty.</summary>
    public string Placement { get; init; } = string.Empty;

    /// <summary>The creative's identifier.</summary>
    public string CreativeIdentifier { get; init; } = string.Empty;

    /// <summary>Revenue of one impression in US dollars.</summary>
    public double Revenue { get; init; }

    /// <summary>How exact <see cref="Revenue"/> is ("exact", "estimated", "publisher_defined", "undisclosed").</summary>
    public string RevenuePrecision { get; init; } = "publisher_defined";

    /// <inheritdoc />
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"[AdInfo adUnitIdentifier: {AdUnitIdentifier}, adFormat: {AdFormat}, networkName: {NetworkName}, creativeIdentifier: {CreativeIdentifier}, placement: {Placement}, revenue: {Revenue}, revenuePrecision: {RevenuePrecision}]");
}
