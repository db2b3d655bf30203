using System.Numerics;

namespace Engine.Physics;

/// <summary>One point of contact between two colliders, as seen from the object receiving the callback.</summary>
public readonly struct ContactPoint2D
{
    internal ContactPoint2D(Vector2 point, Vector2 normal, Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity)
    {
        this.point = point;
        this.normal = normal;
        this.collider = collider;
        this.otherCollider = otherCollider;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The contact point in world space.</summary>
    public Vector2 point { get; }

    /// <summary>Unit surface normal at the point, pointing from the other collider towards this object's collider.</summary>
    public Vector2 normal { get; }

    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; }

    /// <summary>This object's collider.</summary>
    public Collider2D otherCollider { get; }

    /// <summary>Velocity of the other body minus this body's, taken before the step that produced the contact.</summary>
    public Vector2 relativeVelocity { get; }
}
