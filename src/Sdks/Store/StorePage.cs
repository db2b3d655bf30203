namespace Sdks.Store;

/// <summary>
/// The application's store page. Addresses go through <see cref="Application.OpenURL"/>, which
/// hands on only http, https and store ("market:") addresses; anything else is refused with a
/// warning and nothing opens. Call from the main thread.
/// </summary>
public static class StorePage
{
    /// <summary>The store's details-page address of an application: <c>market://details?id=ID</c>.</summary>
    public static string DetailsAddress(string applicationId)
    {
        ArgumentNullException.ThrowIfNull(applicationId);
        return "market://details?id=" + Uri.EscapeDataString(applicationId.Trim());
    }

    /// <summary>Opens a store (or web) page address; returns whether it was handed to the browser.</summary>
    public static bool Open(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Debug.LogWarning("[Store SDK] No store page address was given; nothing was opened.");
            return false;
        }
        return Application.OpenURL(address);
    }
}
