namespace Engine.UI;

/// <summary>Asks for layout recalculation, later (before the next pointer routing or draw) or now.</summary>
public static class LayoutRebuilder
{
    /// <summary>Recalculates the layout of every canvas now, so sizes read right after are final.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        UISystem.MarkLayoutDirty();
        UISystem.Instance?.PrepareFrame(forceLayout: true);
    }

    /// <summary>Marks the layout for recalculation before the next pointer routing or draw.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        UISystem.MarkLayoutDirty();
    }
}
