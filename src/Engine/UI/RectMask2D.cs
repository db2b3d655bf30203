namespace Engine.UI;

/// <summary>
/// Clips the graphics below it to its rectangle (the screen-aligned box around it when rotated),
/// for drawing and for pointer hits. Nested masks intersect.
/// </summary>
public class RectMask2D : UIBehaviour
{
}
