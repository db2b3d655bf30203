using Xunit.Abstractions;

namespace FruitBox.Tests.Game.Gameplay;

/// <summary>
/// The pile the bot builds on the real board, watched while it fills and once it settled: nothing
/// leaves the box or is thrown faster than a free fall from the spawn point, the settled pile is
/// asleep (no jitter, no creep), and touching fruits at rest barely overlap.
/// </summary>
[Collection("engine")]
public sealed class PhysicsFeelTests
{
    // Free fall from the spawn point to the floor at the fruits' gravity, with a margin for a push.
    private static readonly float FreeFall = MathF.Sqrt(2f * 9.81f * FruitTiers.GravityScale * (BoardLayout.SpawnPoint.Y - BoardLayout.BoxFloorY)) * 1.15f;

    private readonly ITestOutputHelper output;

    public PhysicsFeelTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(3, 40)]
    [InlineData(17, 60)]
    [InlineData(2026, 80)]
    public void ThePile_SettlesAsleepWithoutSinkingTunnellingOrThrowingFruits(int seed, double fillSeconds)
    {
        var probe = PileProbe.Measure(seed, fillSeconds);
        output.WriteLine(probe.ToString());

        Assert.True(probe.Fruits >= 8, probe.ToString());
        Assert.False(probe.EndedGame, "the probe measured a lost board: " + probe);
        Assert.Equal(0, probe.LeftTheBox);
        Assert.InRange(probe.FillMaxSpeed, 0f, FreeFall);
        // A landing fruit goes into the floor for one step at most a blueberry's radius.
        Assert.InRange(probe.FillDeepestWallSink, 0f, FruitTiers.Radius[0] * 1.1f);
        Assert.InRange(probe.DeepestOverlapShare, 0f, 0.06f);
        Assert.InRange(probe.RestMaxSpeed, 0f, 0.02f);
        Assert.InRange(probe.RestMaxDrift, 0f, 0.01f);
    }
}
