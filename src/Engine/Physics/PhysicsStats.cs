namespace Engine.Physics;

/// <summary>
/// A snapshot of the run's physics for diagnostics (<see cref="Physics2D.GetStats"/>): how many
/// bodies and colliders are registered, how many dynamic bodies are awake, and how long the last
/// fixed step took on the host's clock.
/// </summary>
public readonly struct PhysicsStats
{
    internal PhysicsStats(int bodyCount, int awakeBodyCount, int colliderCount, long stepCount, double lastStepSeconds)
    {
        this.bodyCount = bodyCount;
        this.awakeBodyCount = awakeBodyCount;
        this.colliderCount = colliderCount;
        this.stepCount = stepCount;
        this.lastStepSeconds = lastStepSeconds;
    }

    /// <summary>Rigidbodies registered in the world (static, kinematic and dynamic).</summary>
    public int bodyCount { get; }

    /// <summary>Dynamic bodies that are awake (the ones the solver moves).</summary>
    public int awakeBodyCount { get; }

    /// <summary>Colliders registered (with or without a body of their own).</summary>
    public int colliderCount { get; }

    /// <summary>Fixed steps run since the run started.</summary>
    public long stepCount { get; }

    /// <summary>
    /// Real seconds the last fixed step spent in physics: reconciling components, syncing transforms,
    /// the world step and contact collection. The collision and trigger callbacks (game code) are
    /// not counted. Measured with the host's <see cref="TimeProvider"/>; 0 before the first step.
    /// </summary>
    public double lastStepSeconds { get; }
}
