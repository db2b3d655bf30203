namespace Engine.UI;

/// <summary>
/// Sizes its own rectangle to what its content asks for (a text's lines, a layout group's
/// children), per axis, keeping the anchors.
/// </summary>
public partial class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    private FitMode horizontal = FitMode.Unconstrained;
    private FitMode vertical = FitMode.Unconstrained;

    /// <summary>How the width is fitted.</summary>
    public FitMode horizontalFit
    {
        get => horizontal;
        set
        {
            if (horizontal == value) return;
            horizontal = value;
            UISystem.MarkLayoutDirty();
        }
    }

    /// <summary>How the height is fitted.</summary>
    public FitMode verticalFit
    {
        get => vertical;
        set
        {
            if (vertical == value) return;
            vertical = value;
            UISystem.MarkLayoutDirty();
        }
    }

    /// <inheritdoc />
    public virtual void SetLayoutHorizontal() => Fit(0, horizontal);

    /// <inheritdoc />
    public virtual void SetLayoutVertical() => Fit(1, vertical);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = rectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}
