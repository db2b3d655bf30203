namespace Engine.UI;

public partial class Slider
{
    /// <summary>Which way the value grows.</summary>
    public enum Direction
    {
        /// <summary>Minimum at the left.</summary>
        LeftToRight = 0,

        /// <summary>Minimum at the right.</summary>
        RightToLeft = 1,

        /// <summary>Minimum at the bottom.</summary>
        BottomToTop = 2,

        /// <summary>Minimum at the top.</summary>
        TopToBottom = 3,
    }
}
