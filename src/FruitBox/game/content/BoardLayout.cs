using System.Numerics;

/// <summary>
/// The game scene's geometry in world units, shared by the board's templates and the art painted
/// for it. The camera shows <see cref="ViewWidth"/> × <see cref="ViewHeight"/> (a 9:16 portrait
/// view, <see cref="PixelsPerUnit"/> screen pixels per unit in the 540 × 960 window), centred on 0.
/// </summary>
public static class BoardLayout
{
    /// <summary>Half the height the camera shows (its orthographic size).</summary>
    public const float CameraSize = 9.6f;

    public const float ViewHeight = CameraSize * 2f;
    public const float ViewWidth = ViewHeight * 9f / 16f;

    /// <summary>Screen pixels per world unit at the reference window height of 960.</summary>
    public const float PixelsPerUnit = 960f / ViewHeight;

    /// <summary>Width between the inner faces of the side walls.</summary>
    public const float BoxInnerWidth = 7.2f;

    /// <summary>Height from the floor's top face to the rim of the side walls.</summary>
    public const float BoxInnerHeight = 9.4f;

    /// <summary>Thickness of the walls and the floor as drawn (the physics walls extend further outward).</summary>
    public const float WallThickness = 0.35f;

    /// <summary>
    /// World y of the floor's top face: the floor's underside stays above a medium rectangle at the
    /// bottom of the 540 × 960 window (300 × 250 dp at 96 dpi is 3 units high).
    /// </summary>
    public const float BoxFloorY = -6.1f;

    /// <summary>World y of the walls' rim.</summary>
    public const float BoxRimY = BoxFloorY + BoxInnerHeight;

    /// <summary>Where the waiting fruit hangs before it is dropped.</summary>
    public static readonly Vector2 SpawnPoint = new(0f, BoxRimY + 1.6f);

    /// <summary>Lowest world y of the "Finish" area across the top of the box.</summary>
    public const float FinishLineY = BoxRimY - 0.9f;

    /// <summary>The box picture: outer size (walls and floor included); its pivot is the centre of the floor's top face.</summary>
    public static readonly Vector2 BoxPictureSize = new(BoxInnerWidth + 2f * WallThickness, BoxInnerHeight + WallThickness);

    /// <summary>The stand the box sits on (first pedestal picture); its pivot is the centre of its top edge, placed at the floor's underside.</summary>
    public static readonly Vector2 PedestalSize = new(BoxInnerWidth + 2.2f, 1.8f);

    /// <summary>The ground strip across the bottom of the view (second pedestal picture); pivot at its top centre.</summary>
    public static readonly Vector2 Pedestal2Size = new(ViewWidth, 2.0f);

    /// <summary>The perch of the waiting fruit above the box (third pedestal picture); pivot at its centre.</summary>
    public static readonly Vector2 Pedestal3Size = new(2.4f, 0.7f);
}
