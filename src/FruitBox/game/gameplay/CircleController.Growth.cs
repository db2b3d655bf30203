using Engine.Physics;

/// <summary>
/// Grow-ins. A fruit made by a merge swells from a third of its size to its full size in 0.4 s, and
/// its collision shape with it: up to a tenth of a unit per physics step for the biggest tiers, a
/// third of the smallest fruit's radius. The solver only meets that as overlap, and its position
/// passes take out a fifth of an overlap each, so with the ordinary passes the small fruits around a
/// growing one were pressed into it, into each other and into the walls, half their radius deep and
/// more, for several steps. While a fruit grows in, and for <see cref="growthSettleSteps"/> steps
/// after, every step gets <see cref="growthPositionIterations"/> position passes instead. The solver
/// stops its passes as soon as nothing overlaps more than a hair, so the extra ones cost only in the
/// steps where the pile is really being pushed aside.
/// </summary>
public sealed partial class CircleController
{
    /// <summary>Position passes of an ordinary step (the engine's default).</summary>
    public int positionIterations = 6;

    /// <summary>Position passes of a step while a fruit grows in or the pile it pushed aside settles.</summary>
    public int growthPositionIterations = 40;

    /// <summary>How many steps after the last grow-in ended the extra passes go on: the pile pushed aside takes that long to settle.</summary>
    public int growthSettleSteps = 30;

    private int settleStepsLeft;

    /// <summary>True while a fruit in the box grows in.</summary>
    public bool IsGrowing
    {
        get
        {
            var circles = lstCirclesInBox;
            for (int i = 0; i < circles.Count; i++)
            {
                if (GrowsIn(circles[i])) return true;
            }
            return false;
        }
    }

    /// <summary>True when this step runs with the grow-in passes (a fruit grows in or the pile it pushed aside settles).</summary>
    public bool InGrowthWindow => settleStepsLeft > 0;

    // Set before the step, every step, so the run's solver passes never depend on what came before.
    private void GuardGrowth()
    {
        if (IsGrowing) settleStepsLeft = growthSettleSteps + 1;
        if (settleStepsLeft > 0) settleStepsLeft--;
        int passes = settleStepsLeft > 0 ? Math.Max(positionIterations, growthPositionIterations) : positionIterations;
        if (Physics2D.positionIterations != passes) Physics2D.positionIterations = passes;
    }

    private static bool GrowsIn(Circle c) =>
        c.IsAlive() && !c.IsMerging && c.rb2d != null && !c.rb2d.isKinematic && c.rb2d.simulated && c.Collider != null && c.Collider.enabled && c.transform.localScale.X < 1f;
}
