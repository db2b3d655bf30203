namespace Engine.Raylib;

/// <summary>Which raylib call a <see cref="RaylibCall"/> stands for.</summary>
public enum RaylibCallKind
{
    /// <summary><c>ClearBackground(Color)</c>.</summary>
    Clear,

    /// <summary><c>DrawTexturePro(Texture, Source, Destination, Origin, Rotation, Color)</c>.</summary>
    Texture,

    /// <summary>A textured quad sent to the batch corner by corner: <c>Texture</c>, <c>Points</c> (four), <c>Source</c> as texture coordinates, <c>Color</c>.</summary>
    Quad,

    /// <summary><c>DrawRectangleRec(Destination, Color)</c>.</summary>
    Rectangle,

    /// <summary><c>DrawLineEx(Points[0], Points[1], Width, Color)</c>.</summary>
    Line,

    /// <summary><c>DrawSplineLinear(Points, Width, Color)</c>.</summary>
    Spline,

    /// <summary><c>DrawCircleV(Position, Width, Color)</c>: <c>Width</c> is the radius.</summary>
    Circle,

    /// <summary><c>DrawTextEx(Font, Text, Position, Size, Spacing, Color)</c>; <c>Text</c> is zero-terminated UTF-8.</summary>
    Text,

    /// <summary><c>BeginScissorMode</c> on <c>Destination</c> (whole window pixels).</summary>
    BeginClip,

    /// <summary><c>EndScissorMode()</c>.</summary>
    EndClip,
}
