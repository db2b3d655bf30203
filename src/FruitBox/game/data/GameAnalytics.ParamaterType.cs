public static partial class GameAnalytics
{
    /// <summary>How a game event parameter's text is meant to be read.</summary>
    public enum ParamaterType
    {
        /// <summary>A text.</summary>
        String = 0,

        /// <summary>A signed 64-bit integer.</summary>
        Long = 1,

        /// <summary>A decimal floating-point number.</summary>
        Double = 2,
    }
}
