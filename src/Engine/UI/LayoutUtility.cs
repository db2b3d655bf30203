namespace Engine.UI;

/// <summary>
/// The sizes an object offers to layout, combined from its layout elements: the highest
/// <see cref="ILayoutElement.layoutPriority"/> with a value of 0 or more wins, the largest value
/// among equals. Preferred sizes are never below min sizes.
/// </summary>
public static class LayoutUtility
{
    private static readonly Func<ILayoutElement, float> MinWidth = static e => e.minWidth;
    private static readonly Func<ILayoutElement, float> MinHeight = static e => e.minHeight;
    private static readonly Func<ILayoutElement, float> PreferredWidth = static e => e.preferredWidth;
    private static readonly Func<ILayoutElement, float> PreferredHeight = static e => e.preferredHeight;
    private static readonly Func<ILayoutElement, float> FlexibleWidth = static e => e.flexibleWidth;
    private static readonly Func<ILayoutElement, float> FlexibleHeight = static e => e.flexibleHeight;

    /// <summary>Min size along an axis (0 horizontal, 1 vertical).</summary>
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    /// <summary>Preferred size along an axis.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    /// <summary>Flexible size along an axis.</summary>
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>Min width.</summary>
    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, MinWidth, 0f);

    /// <summary>Preferred width (at least the min width).</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, MinWidth, 0f), GetLayoutProperty(rect, PreferredWidth, 0f));

    /// <summary>Flexible width.</summary>
    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, FlexibleWidth, 0f);

    /// <summary>Min height.</summary>
    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, MinHeight, 0f);

    /// <summary>Preferred height (at least the min height).</summary>
    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, MinHeight, 0f), GetLayoutProperty(rect, PreferredHeight, 0f));

    /// <summary>Flexible height.</summary>
    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, FlexibleHeight, 0f);

    /// <summary>One property combined over the running layout elements of <paramref name="rect"/>'s object.</summary>
    public static float GetLayoutProperty(RectTransform? rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        if (!rect.IsAlive()) return 0f;
        float result = defaultValue;
        int best = int.MinValue;
        var comps = rect!.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i] is Behaviour { isActiveAndEnabled: false }) continue;
            int priority = e.layoutPriority;
            if (priority < best) continue;
            float value = property(e);
            if (value < 0f) continue;
            if (priority > best)
            {
                result = value;
                best = priority;
            }
            else if (value > result)
            {
                result = value;
            }
        }
        return result;
    }
}
