namespace Engine.UI;

/// <summary>Where text (or a layout group's children) sits in its rectangle.</summary>
public enum TextAnchor
{
    /// <summary>Top edge, left.</summary>
    UpperLeft = 0,

    /// <summary>Top edge, centred.</summary>
    UpperCenter = 1,

    /// <summary>Top edge, right.</summary>
    UpperRight = 2,

    /// <summary>Middle, left.</summary>
    MiddleLeft = 3,

    /// <summary>Centred both ways.</summary>
    MiddleCenter = 4,

    /// <summary>Middle, right.</summary>
    MiddleRight = 5,

    /// <summary>Bottom edge, left.</summary>
    LowerLeft = 6,

    /// <summary>Bottom edge, centred.</summary>
    LowerCenter = 7,

    /// <summary>Bottom edge, right.</summary>
    LowerRight = 8,
}
