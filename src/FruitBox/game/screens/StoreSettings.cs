using System.Text.Json.Serialization;
using VELTRANE;

/// <summary>
/// The game's store settings: the address of an application's details page, and this
/// application's store identifier, which completes it. The shipped identifier is a placeholder
/// until the game has its store listing (see the README, "The store page").
/// </summary>
public sealed class StoreSettings : Database<StoreSettings>
{
    public const string defaultDetailsPageAddress = "market://details?id=";

    /// <summary>The placeholder identifier shipped until the game is listed.</summary>
    public const string placeholderStoreIdentifier = "com.veltrane.fruitbox";

    [JsonInclude] internal string detailsPageAddress = defaultDetailsPageAddress;

    [JsonInclude] internal string storeIdentifier = placeholderStoreIdentifier;

    public string DetailsPageAddress => string.IsNullOrWhiteSpace(detailsPageAddress) ? defaultDetailsPageAddress : detailsPageAddress;

    /// <summary>The application's store identifier (the part after "id=").</summary>
    public string StoreIdentifier => string.IsNullOrWhiteSpace(storeIdentifier) ? placeholderStoreIdentifier : storeIdentifier.Trim();
}
