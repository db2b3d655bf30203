using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Engine.Physics;

/// <summary>
/// An open line strip through <see cref="points"/> (object-local, scaled and rotated with the object).
/// Edges have no area: they add no mass and contain no points.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    // Consecutive points closer than this (world units) are merged; the solver cannot use them.
    internal const float MinSegment = 0.005f;

    private Vector2[] pointsValue = { new(-0.5f, 0f), new(0.5f, 0f) };

    /// <summary>The strip's points; get returns a copy, set copies the array (at least two points).</summary>
    public Vector2[] points
    {
        get => (Vector2[])pointsValue.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 2) throw new ArgumentException($"An edge needs at least two points, got {value.Length}.", nameof(value));
            foreach (var p in value)
            {
                if (!AetherConvert.IsFinite(p)) throw new ArgumentException($"Edge points must be finite, got {p}.", nameof(value));
            }
            pointsValue = (Vector2[])value.Clone();
            NotifyShapeChanged();
        }
    }

    /// <summary>Number of points.</summary>
    public int pointCount => pointsValue.Length;

    internal override Shape? BuildShape(in ShapeFrame frame)
    {
        var vertices = new Vertices(pointsValue.Length);
        var o = offset;
        foreach (var p in pointsValue)
        {
            var mapped = frame.Map(o + p);
            if (vertices.Count > 0 && Vector2.Distance(AetherConvert.ToNumerics(vertices[^1]), mapped) < MinSegment) continue;
            vertices.Add(AetherConvert.ToAether(mapped));
        }
        if (vertices.Count < 2) return null;
        if (vertices.Count == 2) return new EdgeShape(vertices[0], vertices[1]);
        return new ChainShape(vertices, false);
    }
}
