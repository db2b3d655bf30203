namespace Sdks.AppLovin;

/// <summary>Preset positions of banners and medium rectangles on the screen.</summary>
public enum AdViewPosition
{
    /// <summary>Top edge, left corner.</summary>
    TopLeft,

    /// <summary>Top edge, centred (full width for banners).</summary>
    TopCenter,

    /// <summary>Top edge, right corner.</summary>
    TopRight,

    /// <summary>Centre of the screen (full width for banners).</summary>
    Centered,

    /// <summary>Left edge, vertically centred.</summary>
    CenterLeft,

    /// <summary>Right edge, vertically centred.</summary>
    CenterRight,

    /// <summary>Bottom edge, left corner.</summary>
    BottomLeft,

    /// <summary>Bottom edge, centred (full width for banners).</summary>
    BottomCenter,

    /// <summary>Bottom edge, right corner.</summary>
    BottomRight,
}
