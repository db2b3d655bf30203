using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The drawing primitives every renderer offers. Coordinates are pixels of the current target
/// (origin top left, y down): the screen, or the render texture of the camera drawing. World
/// renderers reach the painter already transformed by their camera (see
/// <see cref="Camera.worldToScreenMatrix"/>). Called on the main thread during frame step 5 only.
/// </summary>
public interface IPainter
{
    /// <summary>Current target width in pixels.</summary>
    int TargetWidth { get; }

    /// <summary>Current target height in pixels.</summary>
    int TargetHeight { get; }

    /// <summary>Draws a texture region into a quad given by its four corners (top-left, top-right, bottom-right, bottom-left), tinted.</summary>
    void DrawQuad(Texture2D texture, RectF source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint);

    /// <summary>Draws a texture region into an axis-aligned rectangle, tinted.</summary>
    void DrawTexture(Texture2D texture, RectF source, RectF destination, Color tint);

    /// <summary>Fills a rectangle with a colour.</summary>
    void FillRect(RectF rect, Color color);

    /// <summary>Draws a polyline of the given width.</summary>
    void DrawLine(ReadOnlySpan<Vector2> points, float width, Color color);

    /// <summary>Draws text with its top-left corner at <paramref name="position"/>, <paramref name="size"/> pixels high.</summary>
    void DrawText(string text, Vector2 position, float size, Color color, FontStyle font);

    /// <summary>Size in pixels that <see cref="DrawText"/> would cover.</summary>
    Vector2 MeasureText(string text, float size, FontStyle font);

    /// <summary>Limits drawing to a rectangle until <see cref="PopClip"/>.</summary>
    void PushClip(RectF rect);

    /// <summary>Ends the innermost clip.</summary>
    void PopClip();
}
