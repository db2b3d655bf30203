using Sdks.Config;

namespace Sdks.AppLovin;

/// <summary>How one ad kind of the AppLovin-style network behaves (a sub-section of <c>"applovin"</c>).</summary>
public sealed record AppLovinAdKindConfig
{
    /// <summary><c>"fillRate"</c>: share of loads that get an ad, 0 to 1 (default 1). Deterministic: with 0.8 the first four of every five loads fill.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary><c>"loadSeconds"</c>: time from a load to its answer (default 0.5).</summary>
    public double LoadSeconds { get; init; } = 0.5;

    /// <summary>
    /// <c>"displayFails"</c>: every show of a loaded ad fails to display (default false); banners and
    /// medium rectangles then report every load and refresh as failed, so nothing is drawn.
    /// </summary>
    public bool DisplayFails { get; init; }

    /// <summary><c>"revenue"</c>: revenue of one impression in US dollars (default 0.01).</summary>
    public double Revenue { get; init; } = 0.01;

    /// <summary><c>"networkName"</c>: the name of the winning network reported with every ad (default "AppLovin").</summary>
    public string NetworkName { get; init; } = "AppLovin";

    /// <summary>
    /// <c>"countdownSeconds"</c>: full-screen kinds: seconds before the close button (interstitial,
    /// app open) or the reward (rewarded); banners and medium rectangles: seconds between refreshes.
    /// </summary>
    public double CountdownSeconds { get; init; } = 5.0;

    /// <summary><c>"fillRateByAdUnit"</c>: fill rates of single ad units, by identifier, in place of <see cref="FillRate"/>.</summary>
    public IReadOnlyDictionary<string, double> FillRateByAdUnit { get; init; } = new Dictionary<string, double>(StringComparer.Ordinal);

    /// <summary>The fill rate of <paramref name="adUnitId"/>.</summary>
    public double FillRateOf(string adUnitId) => FillRateByAdUnit.TryGetValue(adUnitId, out var rate) ? rate : FillRate;

    internal static AppLovinAdKindConfig Read(SdkConfigReader reader, AppLovinAdKindConfig d)
    {
        var byUnit = new Dictionary<string, double>(StringComparer.Ordinal);
        if (reader.FlatObjectText("fillRateByAdUnit") is { } text)
        {
            using var doc = System.Text.Json.JsonDocument.Parse(text);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == System.Text.Json.JsonValueKind.Number && p.Value.TryGetDouble(out var v) && v >= 0 && v <= 1) byUnit[p.Name] = v;
                else reader.Problem($"fillRateByAdUnit.{p.Name}: expected a number from 0 to 1, found {p.Value.GetRawText()} (the kind's fillRate is used)");
            }
        }
        return new AppLovinAdKindConfig
        {
            FillRate = reader.Number("fillRate", d.FillRate, 0, 1),
            LoadSeconds = reader.Seconds("loadSeconds", d.LoadSeconds),
            DisplayFails = reader.Bool("displayFails", d.DisplayFails),
            Revenue = reader.Number("revenue", d.Revenue, 0, 1000),
            NetworkName = reader.Text("networkName", d.NetworkName),
            CountdownSeconds = reader.Number("countdownSeconds", d.CountdownSeconds, 0, 600),
            FillRateByAdUnit = byUnit,
        };
    }
}
