using Xunit.Abstractions;

namespace FruitBox.Tests.Game.Gameplay;

/// <summary>
/// A fruit that falls from the spawn point onto another lands on it, not in it: the overlap meter
/// watches every physics step on the manual clock. Without the board's landing guard a fall from
/// the spawn point reaches about 20 units per second, a third of a unit per step, and sinks a
/// fruit up to a whole small radius into the one it hits.
/// </summary>
[Collection("engine")]
public sealed class LandingOverlapTests
{
    private readonly ITestOutputHelper output;

    public LandingOverlapTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(0, 1, 0f)]
    [InlineData(1, 0, 0f)]
    [InlineData(4, 0, 0f)]
    [InlineData(0, 4, 0.35f)]
    [InlineData(2, 0, 0.1f)]
    [InlineData(0, 2, 0f)]
    public void AFruitFallingFromTheSpawnPoint_LandsOnTheOneBelowWithoutSinkingIn(int fallingTier, int restingTier, float offset)
    {
        using var host = GameHost.Start();
        var meter = OverlapMeter.Create();
        float restingRadius = FruitTiers.Radius[restingTier];
        var resting = GameHost.Place(restingTier, 0f, BoardLayout.BoxFloorY + restingRadius);
        host.Host.RunFor(1);
        var falling = GameHost.Place(fallingTier, offset, BoardLayout.SpawnPoint.Y);
        float fastest = 0f;
        for (int i = 0; i < 120; i++)
        {
            host.Host.Step();
            fastest = MathF.Max(fastest, falling.rb2d!.velocity.Length());
        }
        output.WriteLine(meter.Summary());

        // It fell briskly, the fruit it hit is still on the floor, and neither sank into the other.
        Assert.True(fastest > 15f, $"the fruit fell at {fastest} u/s at most");
        Assert.InRange(resting.transform.position.Y, BoardLayout.BoxFloorY + restingRadius - 0.05f, BoardLayout.BoxFloorY + restingRadius + 0.05f);
        Assert.True(meter.Steps >= 120, meter.Summary());
        Assert.InRange(meter.MaxShare, 0f, 0.2f);
    }

    [Theory]
    [InlineData(3, 45)]
    [InlineData(2026, 45)]
    public void InASeededAutoplayGameReleasedFruits_LandWithoutSinkingIntoThePile(int seed, double seconds)
    {
        AutoPlayer.Enabled = true;
        try
        {
            using var host = GameHost.Start(seed: seed);
            var meter = OverlapMeter.Create();
            host.Host.RunFor(seconds);
            output.WriteLine(meter.Summary());

            Assert.True(meter.Landings >= 40, meter.Summary());
            // Before the guard: 13 % at the median, 60-80 % at the 99th percentile, up to 110 %.
            Assert.InRange(meter.ImpactShareQuantile(0.5), 0f, 0.06f);
            Assert.InRange(meter.ImpactShareQuantile(1), 0f, 0.35f);
            // The landing speed is kept: the fruits still hit the pile at full speed.
            Assert.True(meter.ImpactSpeedQuantile(1) > 15f, meter.Summary());
        }
        finally
        {
            AutoPlayer.Enabled = false;
        }
    }
}
