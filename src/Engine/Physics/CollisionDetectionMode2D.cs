namespace Engine.Physics;

/// <summary>Whether a body is swept between steps so that it cannot pass through thin or fast colliders.</summary>
public enum CollisionDetectionMode2D
{
    /// <summary>Collisions are tested at the end of each step (cheap; very fast bodies may tunnel).</summary>
    Discrete = 0,

    /// <summary>The body is swept against everything it may hit during the step (costs more, allocates a little per step).</summary>
    Continuous = 1,
}
