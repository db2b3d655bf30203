namespace Sdks.Config;

/// <summary>The <c>"attribution"</c> section: what the install-attribution answer says and when it comes.</summary>
public sealed record AttributionSdkConfig : ISdkConfigSection<AttributionSdkConfig>
{
    /// <inheritdoc />
    public static string SectionName => "attribution";

    /// <summary><c>"install"</c>: "organic" (default) or "campaign".</summary>
    public InstallKind Install { get; init; } = InstallKind.Organic;

    /// <summary><c>"conversionDataSeconds"</c>: time from start to the conversion data (default 1.5).</summary>
    public double ConversionDataSeconds { get; init; } = 1.5;

    /// <summary><c>"conversionDataFails"</c>: the conversion-data request fails instead (default false).</summary>
    public bool ConversionDataFails { get; init; }

    /// <summary><c>"campaign"."mediaSource"</c>: the media source of a campaign install.</summary>
    public string MediaSource { get; init; } = "googleadwords_int";

    /// <summary><c>"campaign"."name"</c>: the campaign name of a campaign install.</summary>
    public string CampaignName { get; init; } = "FruitBox_Install_Launch";

    /// <summary>
    /// <c>"conversionData"</c>: an object of plain values delivered as the conversion data instead of
    /// the one built from <see cref="Install"/> (to try unusual answers, e.g. one without af_status).
    /// Null: built from <see cref="Install"/>.
    /// </summary>
    public string? ConversionDataJson { get; init; }

    /// <inheritdoc />
    public static AttributionSdkConfig Read(SdkConfigReader reader)
    {
        var d = new AttributionSdkConfig();
        var campaign = reader.Section("campaign");
        return new AttributionSdkConfig
        {
            Install = reader.Choice("install", d.Install),
            ConversionDataSeconds = reader.Seconds("conversionDataSeconds", d.ConversionDataSeconds),
            ConversionDataFails = reader.Bool("conversionDataFails", d.ConversionDataFails),
            MediaSource = campaign.Text("mediaSource", d.MediaSource),
            CampaignName = campaign.Text("name", d.CampaignName),
            ConversionDataJson = reader.FlatObjectText("conversionData"),
        };
    }
}
