using System.Text.Json.Serialization;
using VELTRANE;

/// <summary>The game's store settings: the address of an application's details page, which the application's store identifier completes.</summary>
public sealed class StoreSettings : Database<StoreSettings>
{
    public const string defaultDetailsPageAddress = "market://details?id=";

    [JsonInclude] internal string detailsPageAddress = defaultDetailsPageAddress;

    public string DetailsPageAddress => string.IsNullOrWhiteSpace(detailsPageAddress) ? defaultDetailsPageAddress : detailsPageAddress;
}
