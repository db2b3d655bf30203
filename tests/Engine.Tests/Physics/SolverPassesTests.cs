/*
 * Checks that Physics2D.positionIterations affects how strongly a step separates overlapping
 * bodies, resets for each run and rejects values below 1. OverlapAfterTwoSteps plays the same
 * scene with a given pass count in a fresh host, so two results differ by that count alone.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

[Collection("engine")]
public sealed class SolverPassesTests
{
    // Two floating balls placed half a radius into each other: how far into each other the first two steps leave them.
    private static float OverlapAfterTwoSteps(int passes)
    {
        using var host = PhysicsFixture.Boot();
        Physics2D.gravity = Vector2.Zero;
        // Set after Boot, since a new run starts at the default.
        Physics2D.positionIterations = passes;
        var a = PhysicsFixture.Circle(new Vector2(0f, 0f), 0.5f, "A");
        var b = PhysicsFixture.Circle(new Vector2(0.75f, 0f), 0.5f, "B");
        host.Steps(2);
        // The radii add up to 1, so a positive result means the balls still overlap; they start at
        // 0.25.
        return 1f - Vector2.Distance(a.position, b.position);
    }

    [Fact]
    public void MorePositionPasses_PushOverlappingBodiesFurtherApartInAStep()
    {
        float few = OverlapAfterTwoSteps(1);
        float many = OverlapAfterTwoSteps(30);
        // Guards the ratio below, which says little unless one pass leaves a clear overlap.
        Assert.True(few > 0.1f, $"one pass left {few}");
        Assert.True(many < few / 3f, $"thirty passes left {many}, one pass {few}");
    }

    [Fact]
    public void PositionIterations_StartsAtTheDefaultInEveryRun_AndRefusesLessThanOne()
    {
        using (PhysicsFixture.Boot())
        {
            Assert.Equal(6, Physics2D.positionIterations);
            Physics2D.positionIterations = 40;
            Assert.Equal(40, Physics2D.positionIterations);
        }
        using var host = PhysicsFixture.Boot();
        Assert.Equal(6, Physics2D.positionIterations);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.positionIterations = 0);
        Assert.Equal("positionIterations", error.ParamName);
        Assert.Contains("must be at least 1, got 0", error.Message, StringComparison.Ordinal);
        // The refused assignment must leave the old value in place.
        Assert.Equal(6, Physics2D.positionIterations);
    }
}
