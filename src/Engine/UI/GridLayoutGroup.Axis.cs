namespace Engine.UI;

public partial class GridLayoutGroup
{
    /// <summary>Which way cells fill first.</summary>
    public enum Axis
    {
        /// <summary>Row by row.</summary>
        Horizontal = 0,

        /// <summary>Column by column.</summary>
        Vertical = 1,
    }
}
