using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The result of <see cref="Physics2D.Raycast"/>. Converts to true when something was hit; the default
/// value is "no hit".
/// </summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    /// <summary>The collider hit, or null.</summary>
    public Collider2D? collider { get; }

    /// <summary>Where the ray met the collider's surface, in world space.</summary>
    public Vector2 point { get; }

    /// <summary>The surface normal at <see cref="point"/>.</summary>
    public Vector2 normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance { get; }

    /// <summary>
    /// <see cref="distance"/> as a fraction of the cast length (the given distance, or the engine's
    /// longest ray, 100,000 units, when the distance was infinite).
    /// </summary>
    public float fraction { get; }

    /// <summary>The transform of the collider hit, or null.</summary>
    public Transform? transform => collider?.transform;

    /// <summary>The rigidbody the hit collider belongs to, or null for static colliders.</summary>
    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    /// <summary>True when something was hit.</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
