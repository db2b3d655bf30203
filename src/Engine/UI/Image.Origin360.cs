namespace Engine.UI;

public sealed partial class Image
{
    /// <summary>Where a radial fill starts (<see cref="Image.fillOrigin"/>).</summary>
    public enum Origin360
    {
        /// <summary>From the middle of the bottom edge.</summary>
        Bottom = 0,

        /// <summary>From the middle of the right edge.</summary>
        Right = 1,

        /// <summary>From the middle of the top edge.</summary>
        Top = 2,

        /// <summary>From the middle of the left edge.</summary>
        Left = 3,
    }
}
