namespace Engine.UI;

public sealed partial class Image
{
    /// <summary>Where a horizontal fill starts (<see cref="Image.fillOrigin"/>).</summary>
    public enum OriginHorizontal
    {
        /// <summary>Grows from the left edge.</summary>
        Left = 0,

        /// <summary>Grows from the right edge.</summary>
        Right = 1,
    }
}
