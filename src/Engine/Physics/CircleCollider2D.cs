using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A circle. Its world radius is <see cref="radius"/> times the larger of the transform's x and y world
/// scale, so a circle that grows in from a small scale collides at the size it is drawn.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    // Below this world radius the circle is too small to collide and has no fixture.
    internal const float MinRadius = 1e-4f;

    private float radiusValue = 0.5f;

    /// <summary>Radius in the object's local units (default 0.5).</summary>
    public float radius
    {
        get => radiusValue;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "radius must be a finite number of 0 or more.");
            if (value == radiusValue) return;
            radiusValue = value;
            NotifyShapeChanged();
        }
    }

    private float WorldRadius(in ShapeFrame frame) =>
        radiusValue * MathF.Max(MathF.Abs(frame.Scale.X), MathF.Abs(frame.Scale.Y));

    internal override Shape? BuildShape(in ShapeFrame frame)
    {
        float r = WorldRadius(frame);
        if (!(r >= MinRadius)) return null;
        return new CircleShape(r, density) { Position = AetherConvert.ToAether(frame.Map(offset)) };
    }

    // Growing and shrinking circles change size every step during a tween: resize in place
    // instead of allocating a new fixture each time.
    internal override bool TryResize(Shape shape, in ShapeFrame frame)
    {
        if (shape is not CircleShape circle) return false;
        float r = WorldRadius(frame);
        if (!(r >= MinRadius)) return false;
        if (circle.Density != density) circle.Density = density;
        circle.Radius = r;
        circle.Position = AetherConvert.ToAether(frame.Map(offset));
        return true;
    }
}
