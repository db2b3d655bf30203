namespace Engine.UI;

/// <summary>What text does at the right edge of its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Lines break at spaces (long words at characters) to fit the width.</summary>
    Wrap = 0,

    /// <summary>Lines run past the edge; only '\n' breaks them.</summary>
    Overflow = 1,
}
