namespace Engine;

/// <summary>Which addresses the application may hand to the system browser.</summary>
internal static class UrlPolicy
{
    /// <summary>
    /// Accepts absolute http and https addresses and the store scheme; a store address
    /// ("market://details?id=X") becomes the store's web page, which a desktop browser can show.
    /// </summary>
    public static bool TryNormalize(string? url, out Uri uri, out string reason)
    {
        uri = null!;
        reason = string.Empty;
        if (string.IsNullOrWhiteSpace(url)) { reason = "empty address"; return false; }
        if (url.Any(char.IsControl)) { reason = "control characters in the address"; return false; }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) { reason = "not an absolute address"; return false; }
        switch (parsed.Scheme)
        {
            case "http":
            case "https":
                uri = parsed;
                return true;
            case "market":
                var query = parsed.Query.TrimStart('?');
                var id = query.Split('&').Select(p => p.Split('=', 2)).FirstOrDefault(p => p.Length == 2 && p[0] == "id")?[1];
                if (string.IsNullOrEmpty(id) || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_'))
                {
                    reason = "store address without a valid id";
                    return false;
                }
                uri = new Uri("https://play.google.com/store/apps/details?id=" + id);
                return true;
            default:
                reason = $"scheme '{parsed.Scheme}' is not allowed";
                return false;
        }
    }
}
