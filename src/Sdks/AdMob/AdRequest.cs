namespace Sdks.AdMob;

/// <summary>One ad request: keywords and network extras (such as <c>"collapsible"</c> = "top" for banners).</summary>
public sealed class AdRequest
{
    /// <summary>Extra key-value parameters for the network.</summary>
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);

    /// <summary>Keywords that describe the application's content.</summary>
    public HashSet<string> Keywords { get; } = new(StringComparer.Ordinal);
}
