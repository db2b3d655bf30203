namespace Engine.UI;

/// <summary>
/// Overrides the sizes an object offers to its parent's layout group (values below 0 leave the
/// graphic's own), or takes it out of the layout with <see cref="ignoreLayout"/>. It outranks
/// images and texts on the same object (<see cref="layoutPriority"/> 1).
/// </summary>
public class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    private bool ignoreLayoutValue;
    private float minWidthValue = -1f, minHeightValue = -1f;
    private float preferredWidthValue = -1f, preferredHeightValue = -1f;
    private float flexibleWidthValue = -1f, flexibleHeightValue = -1f;
    private int layoutPriorityValue = 1;

    /// <summary>The parent's layout group leaves this object alone.</summary>
    public bool ignoreLayout { get => ignoreLayoutValue; set => Set(ref ignoreLayoutValue, value); }

    /// <inheritdoc />
    public float minWidth { get => minWidthValue; set => Set(ref minWidthValue, value); }

    /// <inheritdoc />
    public float minHeight { get => minHeightValue; set => Set(ref minHeightValue, value); }

    /// <inheritdoc />
    public float preferredWidth { get => preferredWidthValue; set => Set(ref preferredWidthValue, value); }

    /// <inheritdoc />
    public float preferredHeight { get => preferredHeightValue; set => Set(ref preferredHeightValue, value); }

    /// <inheritdoc />
    public float flexibleWidth { get => flexibleWidthValue; set => Set(ref flexibleWidthValue, value); }

    /// <inheritdoc />
    public float flexibleHeight { get => flexibleHeightValue; set => Set(ref flexibleHeightValue, value); }

    /// <inheritdoc />
    public int layoutPriority { get => layoutPriorityValue; set => Set(ref layoutPriorityValue, value); }

    /// <inheritdoc />
    public virtual void CalculateLayoutInputHorizontal() { }

    /// <inheritdoc />
    public virtual void CalculateLayoutInputVertical() { }

    private static void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        UISystem.MarkLayoutDirty();
    }
}
