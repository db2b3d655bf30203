namespace Engine.Rendering;

/// <summary>Which shipped font a text uses.</summary>
public enum FontStyle
{
    /// <summary>Rounded display face (titles, scores, buttons).</summary>
    Display,

    /// <summary>Body face (labels, paragraphs).</summary>
    Body,
}
