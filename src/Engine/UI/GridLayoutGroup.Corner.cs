namespace Engine.UI;

public partial class GridLayoutGroup
{
    /// <summary>The corner the first cell is placed in.</summary>
    public enum Corner
    {
        /// <summary>Top left.</summary>
        UpperLeft = 0,

        /// <summary>Top right.</summary>
        UpperRight = 1,

        /// <summary>Bottom left.</summary>
        LowerLeft = 2,

        /// <summary>Bottom right.</summary>
        LowerRight = 3,
    }
}
