using Engine.Rendering;

namespace Sdks.AppLovin;

/// <summary>One banner or medium rectangle inside the SDK. Guarded by the state's gate; the view is touched on the main thread.</summary>
internal sealed class AdViewUnit
{
    public AdViewUnit(AdKind kind, string id, AdViewPosition position)
    {
        Kind = kind;
        Id = id;
        Position = position;
    }

    public AdKind Kind { get; }

    public string Id { get; }

    public AdViewPosition Position { get; set; }

    /// <summary>An explicit top-left corner in dp, in place of <see cref="Position"/>.</summary>
    public (float X, float Y)? Custom { get; set; }

    public bool Visible { get; set; }

    public bool Adaptive { get; set; }

    public Color Background { get; set; } = new(0f, 0f, 0f, 1f);

    public bool Destroyed { get; set; }

    public bool Loading { get; set; }

    /// <summary>A refresh came while the view was hidden: the next show loads.</summary>
    public bool RefreshDue { get; set; }

    public AdInfo? Ad { get; set; }

    /// <summary>Whether the current ad's impression was counted (once per loaded ad, when first visible).</summary>
    public bool Impressed { get; set; }

    public int Loads { get; set; }

    public AdViewStrip? View { get; set; }
}
