namespace Engine.Physics;

/// <summary>
/// Surface properties shared by colliders. Changes reach the colliders that use the material at the
/// next fixed step.
/// </summary>
public sealed class PhysicsMaterial2D : Object
{
    private float frictionValue = 0.4f;
    private float bouncinessValue;

    /// <summary>Creates a material with the default friction (0.4) and no bounce.</summary>
    public PhysicsMaterial2D(string? name = null) : base(name ?? "PhysicsMaterial2D") { }

    /// <summary>Coulomb friction coefficient, 0 or more (mixed with the other collider's as the geometric mean).</summary>
    public float friction
    {
        get => frictionValue;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "friction must be a finite number of 0 or more.");
            if (value == frictionValue) return;
            frictionValue = value;
            Version++;
        }
    }

    /// <summary>Restitution, 0 (no bounce) to 1 (fully elastic); the larger of the two colliders' values applies.</summary>
    public float bounciness
    {
        get => bouncinessValue;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "bounciness must be a finite number of 0 or more.");
            if (value == bouncinessValue) return;
            bouncinessValue = value;
            Version++;
        }
    }

    // Colliders compare it with the version they applied, so an edit needs no list of users.
    internal int Version { get; private set; }
}
