using Sdks.Config;

namespace Sdks.AdMob;

/// <summary>
/// How the stand-in network answers one ad format (a sub-section of <c>"admob"</c> such as
/// <c>"interstitial"</c>): fill rate, load latency, whether shows fail, when a loaded ad goes stale,
/// and the revenue of one impression.
/// </summary>
public sealed record AdMobFormatConfig
{
    /// <summary><c>"fillRate"</c>: share of loads that return an ad, 0 to 1 (default 1).</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary><c>"loadSeconds"</c>: how long a load takes before it is answered (default 0.5).</summary>
    public double LoadSeconds { get; init; } = 0.5;

    /// <summary>
    /// <c>"failsToShow"</c>: every show of a loaded ad fails with an error (default false); banners and
    /// medium rectangles then report every load as failed, so nothing is drawn.
    /// </summary>
    public bool FailsToShow { get; init; }

    /// <summary>
    /// <c>"expirySeconds"</c>: after this much host time a loaded full-screen ad can no longer be
    /// shown; 0 (default) means it never goes stale on the network's side.
    /// </summary>
    public double ExpirySeconds { get; init; }

    /// <summary><c>"revenueMicros"</c>: value of one impression in millionths of a US dollar (default 1000).</summary>
    public long RevenueMicros { get; init; } = 1000;

    internal static AdMobFormatConfig Read(SdkConfigReader reader, AdMobFormatConfig d) => new()
    {
        FillRate = reader.Number("fillRate", d.FillRate, 0, 1),
        LoadSeconds = reader.Seconds("loadSeconds", d.LoadSeconds),
        FailsToShow = reader.Bool("failsToShow", d.FailsToShow),
        ExpirySeconds = reader.Number("expirySeconds", d.ExpirySeconds, 0, 1e9),
        RevenueMicros = (long)reader.Number("revenueMicros", d.RevenueMicros, 0, 1e12),
    };
}
