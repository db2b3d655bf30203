namespace Engine.UI;

/// <summary>Something that sets rect transforms during the layout pass: widths first (top down), then heights.</summary>
public interface ILayoutController
{
    /// <summary>Sets the horizontal sizes and positions it controls.</summary>
    void SetLayoutHorizontal();

    /// <summary>Sets the vertical sizes and positions it controls (widths are final by then).</summary>
    void SetLayoutVertical();
}
