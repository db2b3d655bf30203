using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of the components that arrange their object's active children (those not ignoring
/// layout): it collects the children, offers the group's total sizes to its own parent, and
/// places children by padding and <see cref="childAlignment"/>. Children are anchored to the
/// group's top-left corner and positioned from there.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    private RectOffset paddingValue = new();
    private TextAnchor childAlignmentValue = TextAnchor.UpperLeft;
    private Vector2 totalMin, totalPreferred, totalFlexible;

    /// <summary>The children being arranged, as of the last layout pass.</summary>
    protected List<RectTransform> rectChildren { get; } = new();

    /// <summary>Space kept free inside the group's edges.</summary>
    public RectOffset padding
    {
        get => paddingValue;
        set
        {
            paddingValue = value ?? new RectOffset();
            UISystem.MarkLayoutDirty();
        }
    }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor childAlignment
    {
        get => childAlignmentValue;
        set
        {
            if (childAlignmentValue == value) return;
            childAlignmentValue = value;
            UISystem.MarkLayoutDirty();
        }
    }

    /// <summary>Collects the children to arrange; derived groups then compute their widths.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is not RectTransform child || !child.gameObject.activeInHierarchy) continue;
            if (IgnoresLayout(child)) continue;
            rectChildren.Add(child);
        }
    }

    /// <inheritdoc />
    public abstract void CalculateLayoutInputVertical();

    /// <inheritdoc />
    public abstract void SetLayoutHorizontal();

    /// <inheritdoc />
    public abstract void SetLayoutVertical();

    /// <inheritdoc />
    public virtual float minWidth => totalMin.X;

    /// <inheritdoc />
    public virtual float preferredWidth => totalPreferred.X;

    /// <inheritdoc />
    public virtual float flexibleWidth => totalFlexible.X;

    /// <inheritdoc />
    public virtual float minHeight => totalMin.Y;

    /// <inheritdoc />
    public virtual float preferredHeight => totalPreferred.Y;

    /// <inheritdoc />
    public virtual float flexibleHeight => totalFlexible.Y;

    /// <inheritdoc />
    public virtual int layoutPriority => 0;

    /// <summary>Total min size along an axis (0 horizontal, 1 vertical), padding included.</summary>
    protected float GetTotalMinSize(int axis) => axis == 0 ? totalMin.X : totalMin.Y;

    /// <summary>Total preferred size along an axis, padding included.</summary>
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? totalPreferred.X : totalPreferred.Y;

    /// <summary>Total flexible size along an axis.</summary>
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? totalFlexible.X : totalFlexible.Y;

    /// <summary>Records the totals of one axis.</summary>
    protected void SetLayoutInputForAxis(float totalMinValue, float totalPreferredValue, float totalFlexibleValue, int axis)
    {
        if (axis == 0)
        {
            totalMin.X = totalMinValue;
            totalPreferred.X = totalPreferredValue;
            totalFlexible.X = totalFlexibleValue;
        }
        else
        {
            totalMin.Y = totalMinValue;
            totalPreferred.Y = totalPreferredValue;
            totalFlexible.Y = totalFlexibleValue;
        }
    }

    /// <summary>0 (left or top), 0.5 or 1 (right or bottom): the alignment along an axis.</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        int a = (int)childAlignmentValue;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts along an axis (from the left, or from the top).</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? paddingValue.horizontal : paddingValue.vertical);
        var size = rectTransform.rect.size;
        float available = axis == 0 ? size.X : size.Y;
        float surplus = available - required;
        return (axis == 0 ? paddingValue.left : paddingValue.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="pos"/> from the left (axis 0) or top (axis 1) edge with the given size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);
    }

    /// <summary>Places a child <paramref name="pos"/> from the left or top edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos)
    {
        var size = child.rect.size;
        SetChildAlongAxis(child, axis, pos, axis == 0 ? size.X : size.Y);
    }

    private static bool IgnoresLayout(RectTransform child)
    {
        var comps = child.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ILayoutIgnorer ig && comps[i] is not Behaviour { isActiveAndEnabled: false } && ig.ignoreLayout) return true;
        }
        return false;
    }
}
