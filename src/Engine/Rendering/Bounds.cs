using System.Numerics;

namespace Engine.Rendering;

/// <summary>An axis-aligned box in world space, given by its centre and half size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 extents)
{
    /// <summary>Full size (twice the extents).</summary>
    public Vector3 size => extents * 2f;

    /// <summary>Minimum corner.</summary>
    public Vector3 min => center - extents;

    /// <summary>Maximum corner.</summary>
    public Vector3 max => center + extents;

    /// <summary>True when the point lies inside or on the box (x and y only: the world is flat).</summary>
    public bool Contains(Vector3 point) =>
        point.X >= center.X - extents.X && point.X <= center.X + extents.X &&
        point.Y >= center.Y - extents.Y && point.Y <= center.Y + extents.Y;

    /// <summary>True when the two boxes overlap in x and y.</summary>
    public bool Intersects(Bounds other) =>
        MathF.Abs(center.X - other.center.X) <= extents.X + other.extents.X &&
        MathF.Abs(center.Y - other.center.Y) <= extents.Y + other.extents.Y;

    /// <summary>The box spanned by two corners.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);
}
