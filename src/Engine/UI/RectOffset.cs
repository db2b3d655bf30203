namespace Engine.UI;

/// <summary>Padding in canvas units on the four sides of a rectangle. Changing it marks the layout for recalculation.</summary>
public sealed class RectOffset
{
    private int leftValue, rightValue, topValue, bottomValue;

    /// <summary>No padding.</summary>
    public RectOffset() { }

    /// <summary>Padding on each side.</summary>
    public RectOffset(int left, int right, int top, int bottom)
    {
        leftValue = left;
        rightValue = right;
        topValue = top;
        bottomValue = bottom;
    }

    /// <summary>Left side.</summary>
    public int left { get => leftValue; set { leftValue = value; UISystem.MarkLayoutDirty(); } }

    /// <summary>Right side.</summary>
    public int right { get => rightValue; set { rightValue = value; UISystem.MarkLayoutDirty(); } }

    /// <summary>Top side.</summary>
    public int top { get => topValue; set { topValue = value; UISystem.MarkLayoutDirty(); } }

    /// <summary>Bottom side.</summary>
    public int bottom { get => bottomValue; set { bottomValue = value; UISystem.MarkLayoutDirty(); } }

    /// <summary>Left plus right.</summary>
    public int horizontal => leftValue + rightValue;

    /// <summary>Top plus bottom.</summary>
    public int vertical => topValue + bottomValue;

    /// <inheritdoc />
    public override string ToString() => $"(left {leftValue}, right {rightValue}, top {topValue}, bottom {bottomValue})";
}
