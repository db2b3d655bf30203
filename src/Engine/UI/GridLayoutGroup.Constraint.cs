namespace Engine.UI;

public partial class GridLayoutGroup
{
    /// <summary>What fixes the number of columns or rows.</summary>
    public enum Constraint
    {
        /// <summary>As many columns (or rows) as fit the group's rectangle.</summary>
        Flexible = 0,

        /// <summary><see cref="GridLayoutGroup.constraintCount"/> columns.</summary>
        FixedColumnCount = 1,

        /// <summary><see cref="GridLayoutGroup.constraintCount"/> rows.</summary>
        FixedRowCount = 2,
    }
}
