namespace VELTRANE.Services.Advertisings;

/// <summary>Where a medium rectangle is placed on the screen.</summary>
public enum MediumRectangleAdPosition
{
    /// <summary>Top edge, centred.</summary>
    TopCenter = 0,

    /// <summary>Top-left corner.</summary>
    TopLeft = 1,

    /// <summary>Top-right corner.</summary>
    TopRight = 2,

    /// <summary>Screen centre.</summary>
    Centered = 3,

    /// <summary>Left edge, centred vertically.</summary>
    CenterLeft = 4,

    /// <summary>Right edge, centred vertically.</summary>
    CenterRight = 5,

    /// <summary>Bottom edge, centred.</summary>
    BottomCenter = 6,

    /// <summary>Bottom-left corner.</summary>
    BottomLeft = 7,

    /// <summary>Bottom-right corner.</summary>
    BottomRight = 8,

    /// <summary>No position: nothing is showing.</summary>
    Null = 9,
}
