namespace Engine.UI;

/// <summary>
/// Lines children up along one axis with <see cref="spacing"/> between them. Along the line a
/// child gets its min size, grows towards its preferred size as room allows, then takes a share
/// of what is left by its flexible size; across the line it fills the group if flexible, else
/// keeps its preferred size, aligned. "Control" flags let the group set child sizes; "force
/// expand" makes every child at least 1 flexible.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacingValue;
    private bool forceExpandWidth = true, forceExpandHeight = true;
    private bool controlWidth = true, controlHeight = true;
    private bool reverse;

    /// <summary>Space between children, in canvas units.</summary>
    public float spacing { get => spacingValue; set => Set(ref spacingValue, value); }

    /// <summary>Every child takes a share of spare width.</summary>
    public bool childForceExpandWidth { get => forceExpandWidth; set => Set(ref forceExpandWidth, value); }

    /// <summary>Every child takes a share of spare height.</summary>
    public bool childForceExpandHeight { get => forceExpandHeight; set => Set(ref forceExpandHeight, value); }

    /// <summary>The group sets the children's widths (else only their positions).</summary>
    public bool childControlWidth { get => controlWidth; set => Set(ref controlWidth, value); }

    /// <summary>The group sets the children's heights.</summary>
    public bool childControlHeight { get => controlHeight; set => Set(ref controlHeight, value); }

    /// <summary>Lays the children out last first.</summary>
    public bool reverseArrangement { get => reverse; set => Set(ref reverse, value); }

    private static void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        UISystem.MarkLayoutDirty();
    }

    /// <summary>Computes the totals of one axis for a horizontal (<paramref name="isVertical"/> false) or vertical line.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool control = axis == 0 ? controlWidth : controlHeight;
        bool expand = axis == 0 ? forceExpandWidth : forceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        bool across = isVertical ^ (axis == 1);
        var children = rectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, control, expand, out float min, out float preferred, out float flexible);
            if (across)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacingValue;
                totalPreferred += preferred + spacingValue;
                totalFlexible += flexible;
            }
        }
        if (!across && children.Count > 0)
        {
            totalMin -= spacingValue;
            totalPreferred -= spacingValue;
        }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Sizes and places the children along one axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var rectSize = rectTransform.rect.size;
        float size = axis == 0 ? rectSize.X : rectSize.Y;
        bool control = axis == 0 ? controlWidth : controlHeight;
        bool expand = axis == 0 ? forceExpandWidth : forceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool across = isVertical ^ (axis == 1);
        var children = rectChildren;
        int n = children.Count;
        if (across)
        {
            float inner = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int i = 0; i < n; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
                float required = Math.Clamp(inner, min, flexible > 0f ? MathF.Max(min, size) : MathF.Max(min, preferred));
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    var childSize = child.rect.size;
                    float offsetInCell = (required - (axis == 0 ? childSize.X : childSize.Y)) * alignment;
                    SetChildAlongAxis(child, axis, start + offsetInCell);
                }
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float perFlexible = 0f;
        float totalPreferred = GetTotalPreferredSize(axis);
        float totalMin = GetTotalMinSize(axis);
        float totalFlexible = GetTotalFlexibleSize(axis);
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f) pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? padding.horizontal : padding.vertical));
            else perFlexible = surplus / totalFlexible;
        }
        float minToPreferred = totalMin == totalPreferred ? 0f : MathUtil.Clamp01((size - totalMin) / (totalPreferred - totalMin));
        for (int k = 0; k < n; k++)
        {
            var child = children[reverse ? n - 1 - k : k];
            GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            float childSize = MathUtil.Lerp(min, preferred, minToPreferred) + flexible * perFlexible;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                var own = child.rect.size;
                float offsetInCell = (childSize - (axis == 0 ? own.X : own.Y)) * alignment;
                SetChildAlongAxis(child, axis, pos + offsetInCell);
            }
            pos += childSize + spacingValue;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            var s = child.rect.size;
            min = axis == 0 ? s.X : s.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (expand) flexible = MathF.Max(flexible, 1f);
    }
}
