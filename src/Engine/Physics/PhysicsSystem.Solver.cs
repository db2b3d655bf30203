using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics;

internal sealed partial class PhysicsSystem
{
    // This run's solver passes; Aether's own statics stay at the defaults every run starts from.
    private SolverIterations iterations = AetherSettings.Iterations();

    public int PositionIterations
    {
        get => iterations.PositionIterations;
        set => iterations.PositionIterations = value >= 1
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Physics2D.positionIterations), value, $"positionIterations must be at least 1, got {value}.");
    }

    private void StepWorld(float dt)
    {
        // Aether takes the passes by reference; a copy keeps the run's settings out of its reach.
        var passes = iterations;
        world.Step(dt, ref passes);
    }
}
