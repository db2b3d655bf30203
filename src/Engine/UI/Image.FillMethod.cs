namespace Engine.UI;

public sealed partial class Image
{
    /// <summary>How a filled image grows with its fill amount.</summary>
    public enum FillMethod
    {
        /// <summary>From the left or right edge (<see cref="OriginHorizontal"/>).</summary>
        Horizontal = 0,

        /// <summary>From the bottom or top edge (<see cref="OriginVertical"/>).</summary>
        Vertical = 1,

        /// <summary>A full turn about the centre, starting at an edge (<see cref="Origin360"/>).</summary>
        Radial360 = 4,
    }
}
