namespace Sdks.AdMob;

/// <summary>One ad request: keywords and network extras (such as <c>"collapsible"</c> = "top" for banners).</summary>
public sealed class AdRequest
{
    // Made when first asked for: most requests (every full-screen and native load) carry neither.
    private Dictionary<string, string>? extras;
    private HashSet<string>? keywords;

    /// <summary>Extra key-value parameters for the network.</summary>
    public Dictionary<string, string> Extras => extras ??= new(StringComparer.Ordinal);

    /// <summary>Keywords that describe the application's content.</summary>
    public HashSet<string> Keywords => keywords ??= new(StringComparer.Ordinal);

    /// <summary>A copy of the extras (empty when none were set), for the network to keep.</summary>
    internal Dictionary<string, string> CopyExtras() =>
        extras == null ? new Dictionary<string, string>(StringComparer.Ordinal) : new Dictionary<string, string>(extras, StringComparer.Ordinal);
}
