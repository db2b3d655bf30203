using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics;

internal sealed partial class PhysicsSystem
{
    // This run's solver passes; Aether's own statics stay at the defaults every run starts from.
    private SolverIterations iterations = AetherSettings.Iterations();

    public int VelocityIterations
    {
        get => iterations.VelocityIterations;
        set => iterations.VelocityIterations = CheckIterations(value, nameof(Physics2D.velocityIterations));
    }

    public int PositionIterations
    {
        get => iterations.PositionIterations;
        set => iterations.PositionIterations = CheckIterations(value, nameof(Physics2D.positionIterations));
    }

    private void StepWorld(float dt)
    {
        // Aether takes the passes by reference; a copy keeps the run's settings out of its reach.
        var passes = iterations;
        world.Step(dt, ref passes);
    }

    private static int CheckIterations(int value, string name) =>
        value >= 1 ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be at least 1, got {value}.");
}
