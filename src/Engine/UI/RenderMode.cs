namespace Engine.UI;

/// <summary>How a canvas is placed.</summary>
public enum RenderMode
{
    /// <summary>Covers the screen and draws above every camera.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>
    /// Placed in the world like any object: its rectangle is sized in world units by its own
    /// transform, and it is drawn through <see cref="Canvas.worldCamera"/> (or the main camera)
    /// with the other canvases, above the camera's sprites.
    /// </summary>
    WorldSpace = 2,
}
