namespace Engine.UI;

public sealed partial class Image
{
    /// <summary>Where a vertical fill starts (<see cref="Image.fillOrigin"/>).</summary>
    public enum OriginVertical
    {
        /// <summary>Grows from the bottom edge.</summary>
        Bottom = 0,

        /// <summary>Grows from the top edge.</summary>
        Top = 1,
    }
}
