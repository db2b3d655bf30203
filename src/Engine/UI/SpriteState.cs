using Engine.Rendering;

namespace Engine.UI;

/// <summary>The sprites of a selectable's sprite-swap transition (null keeps the image's own sprite).</summary>
public struct SpriteState
{
    /// <summary>Shown while the pointer is over it.</summary>
    public Sprite? highlightedSprite;

    /// <summary>Shown while pressed.</summary>
    public Sprite? pressedSprite;

    /// <summary>Shown while selected.</summary>
    public Sprite? selectedSprite;

    /// <summary>Shown while not interactable.</summary>
    public Sprite? disabledSprite;
}
