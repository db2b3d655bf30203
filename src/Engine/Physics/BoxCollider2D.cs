using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Engine.Physics;

/// <summary>A rectangle of <see cref="size"/> around <see cref="Collider2D.offset"/>, scaled and rotated with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    // Thinner boxes (in world units) are degenerate for the polygon solver and collide with nothing.
    internal const float MinExtent = 0.01f;

    private Vector2 sizeValue = Vector2.One;

    /// <summary>Width and height in the object's local units (default 1 × 1).</summary>
    public Vector2 size
    {
        get => sizeValue;
        set
        {
            if (!AetherConvert.IsFinite(value) || value.X < 0f || value.Y < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "size must be finite and not negative.");
            if (value == sizeValue) return;
            sizeValue = value;
            NotifyShapeChanged();
        }
    }

    internal override Shape? BuildShape(in ShapeFrame frame)
    {
        float w = MathF.Abs(sizeValue.X * frame.Scale.X);
        float h = MathF.Abs(sizeValue.Y * frame.Scale.Y);
        if (!(w >= MinExtent && h >= MinExtent)) return null;
        var half = sizeValue * 0.5f;
        var o = offset;
        var vertices = new Vertices(4)
        {
            AetherConvert.ToAether(frame.Map(o + new Vector2(-half.X, -half.Y))),
            AetherConvert.ToAether(frame.Map(o + new Vector2(half.X, -half.Y))),
            AetherConvert.ToAether(frame.Map(o + new Vector2(half.X, half.Y))),
            AetherConvert.ToAether(frame.Map(o + new Vector2(-half.X, half.Y))),
        };
        // A mirrored object (one negative scale axis) turns the winding around.
        if (frame.Scale.X * frame.Scale.Y < 0f) vertices.Reverse();
        return new PolygonShape(vertices, density);
    }
}
