using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Aether keeps its solver settings in process-wide statics. They are set here and nowhere else, to
/// the same values on every run, so runs are repeatable whatever ran before in the process.
/// </summary>
internal static class AetherSettings
{
    public const int VelocityIterations = 8;

    // Twice the usual position passes: a stacked pile of round bodies otherwise rests a few per cent
    // into itself.
    public const int PositionIterations = 6;

    public const int TOIVelocityIterations = 8;
    public const int TOIPositionIterations = 20;

    public static void Apply()
    {
        Settings.VelocityIterations = VelocityIterations;
        Settings.PositionIterations = PositionIterations;
        // Continuous collision stays on, but every body that did not ask for it sets IgnoreCCD, so the
        // time-of-impact pass (which allocates small arrays) only runs for bullets.
        Settings.ContinuousPhysics = true;
        Settings.TOIVelocityIterations = TOIVelocityIterations;
        Settings.TOIPositionIterations = TOIPositionIterations;
        Settings.AllowSleep = true;
        Settings.UseConvexHullPolygons = true;
        Settings.MaxPolygonVertices = 8;
    }

    /// <summary>The solver passes a step takes unless the run asks for others (the same as <see cref="Apply"/> sets).</summary>
    public static SolverIterations Iterations() => new()
    {
        VelocityIterations = VelocityIterations,
        PositionIterations = PositionIterations,
        TOIVelocityIterations = TOIVelocityIterations,
        TOIPositionIterations = TOIPositionIterations,
        AutoClearForces = true,
    };
}
