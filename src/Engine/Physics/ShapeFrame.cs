using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Where a collider sits on the body that carries it: its pose relative to the body (zero for a
/// collider on the body's own object) and its world scale. Shapes are built in body space from it.
/// </summary>
internal readonly struct ShapeFrame
{
    // Child colliders get their relative pose recomputed every step from transforms; rounding in the
    // matrices must not count as a move, or the shape would be rebuilt each step.
    private const float PoseTolerance = 1e-5f;

    public ShapeFrame(Vector2 position, float angle, Vector2 scale)
    {
        Position = position;
        Angle = angle;
        Scale = scale;
    }

    public Vector2 Position { get; }

    /// <summary>Rotation relative to the body, radians.</summary>
    public float Angle { get; }

    /// <summary>World (lossy) scale of the collider's transform, x and y.</summary>
    public Vector2 Scale { get; }

    public static ShapeFrame Identity(Vector2 scale) => new(Vector2.Zero, 0f, scale);

    /// <summary>A point of the collider's local space (before scale) in body space.</summary>
    public Vector2 Map(Vector2 local) => Position + AetherConvert.Rotate(local * Scale, Angle);

    /// <summary>True when every number is the same, bit for bit (a shape built for one is the shape built for the other).</summary>
    public bool Exactly(in ShapeFrame other) =>
        Bits(Position.X) == Bits(other.Position.X) && Bits(Position.Y) == Bits(other.Position.Y)
        && Bits(Angle) == Bits(other.Angle)
        && Bits(Scale.X) == Bits(other.Scale.X) && Bits(Scale.Y) == Bits(other.Scale.Y);

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    public bool SameAs(in ShapeFrame other) =>
        Scale == other.Scale
        && MathF.Abs(Position.X - other.Position.X) <= PoseTolerance
        && MathF.Abs(Position.Y - other.Position.Y) <= PoseTolerance
        && MathF.Abs(Angle - other.Angle) <= PoseTolerance;
}
