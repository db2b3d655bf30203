using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// One raylib call of a frame with the arguments the renderer passed it, as recorded into a
/// <see cref="RaylibCallLog"/>. Only the fields its <see cref="Kind"/> names are set.
/// </summary>
public readonly record struct RaylibCall
{
    /// <summary>The call.</summary>
    public RaylibCallKind Kind { get; init; }

    /// <summary>The GPU texture drawn from.</summary>
    public Raylib_cs.Texture2D Texture { get; init; }

    /// <summary>Source rectangle in texture pixels; for <see cref="RaylibCallKind.Quad"/>, the texture coordinates (u0, v0, u1, v1).</summary>
    public Rectangle Source { get; init; }

    /// <summary>Destination (or filled, or clipped) rectangle in target pixels.</summary>
    public Rectangle Destination { get; init; }

    /// <summary>Rotation origin of a texture draw.</summary>
    public Vector2 Origin { get; init; }

    /// <summary>Clockwise degrees of a texture draw.</summary>
    public float Rotation { get; init; }

    /// <summary>Tint or fill colour.</summary>
    public Raylib_cs.Color Color { get; init; }

    /// <summary>
    /// A quad seen from behind (mirrored): its corners go to the batch top-left, top-right,
    /// bottom-right, bottom-left, otherwise top-left, bottom-left, bottom-right, top-right, so
    /// that both wind counter-clockwise on screen.
    /// </summary>
    public bool Mirrored { get; init; }

    /// <summary>Corners of a quad (top-left, top-right, bottom-right, bottom-left), or the points of a line or polyline.</summary>
    public Vector2[]? Points { get; init; }

    /// <summary>Line width, or a circle's radius.</summary>
    public float Width { get; init; }

    /// <summary>The font of a text draw.</summary>
    public Font Font { get; init; }

    /// <summary>Zero-terminated UTF-8 of a text draw.</summary>
    public byte[]? Text { get; init; }

    /// <summary>Top-left corner of a text draw, or a circle's centre.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Text size in pixels.</summary>
    public float Size { get; init; }

    /// <summary>Extra space between characters.</summary>
    public float Spacing { get; init; }
}
