namespace Engine.UI;

public sealed partial class RectTransform
{
    /// <summary>One of the two layout axes.</summary>
    public enum Axis
    {
        /// <summary>x, left to right.</summary>
        Horizontal = 0,

        /// <summary>y, bottom to top.</summary>
        Vertical = 1,
    }
}
