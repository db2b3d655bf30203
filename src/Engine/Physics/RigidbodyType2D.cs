namespace Engine.Physics;

/// <summary>How a <see cref="Rigidbody2D"/> moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by the simulation: gravity, forces and collisions.</summary>
    Dynamic = 0,

    /// <summary>
    /// Moved only by its velocity, <see cref="Rigidbody2D.MovePosition"/> or its transform; not affected by
    /// gravity or forces, and pushes dynamic bodies as if it had infinite mass. It touches (and triggers
    /// with) dynamic bodies only, never static or other kinematic ones.
    /// </summary>
    Kinematic = 1,

    /// <summary>Does not move under simulation.</summary>
    Static = 2,
}
