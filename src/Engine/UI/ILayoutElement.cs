namespace Engine.UI;

/// <summary>
/// Something that tells layout groups and size fitters how big it wants to be. Values below 0
/// mean "no opinion". The layout pass calls the two calculate methods (horizontal first, children
/// before parents) before reading the sizes of that axis.
/// </summary>
public interface ILayoutElement
{
    /// <summary>Computes the horizontal sizes; called before they are read.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Computes the vertical sizes; called after the widths were set.</summary>
    void CalculateLayoutInputVertical();

    /// <summary>Width the element must get.</summary>
    float minWidth { get; }

    /// <summary>Width the element would like.</summary>
    float preferredWidth { get; }

    /// <summary>Share of extra width the element takes.</summary>
    float flexibleWidth { get; }

    /// <summary>Height the element must get.</summary>
    float minHeight { get; }

    /// <summary>Height the element would like.</summary>
    float preferredHeight { get; }

    /// <summary>Share of extra height the element takes.</summary>
    float flexibleHeight { get; }

    /// <summary>Among several elements on one object, the highest priority's values win.</summary>
    int layoutPriority { get; }
}
