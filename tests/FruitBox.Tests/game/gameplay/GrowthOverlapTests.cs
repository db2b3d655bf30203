using Xunit.Abstractions;

namespace FruitBox.Tests.Game.Gameplay;

/// <summary>
/// A fruit made by a merge grows in from a third of its size to its full size in 0.4 s and pushes the
/// small fruits around it aside, not into itself, into each other or into the walls. The overlap
/// meter watches every physics step on the manual clock. With the ordinary solver passes the squeeze
/// pressed small fruits a fifth to a quarter of their radius deep in the corner below, and half their
/// radius and more in played games, for several steps at a time.
/// </summary>
[Collection("engine")]
public sealed class GrowthOverlapTests
{
    private readonly ITestOutputHelper output;

    public GrowthOverlapTests(ITestOutputHelper output) => this.output = output;

    // Two fruits of `tier` about to merge on the floor of the box, the lower one between a column of
    // blueberries and cherries along the left wall and a bed of them across the floor, with a few
    // middle-sized fruits resting on the bed. No two fruits of one tier touch, so nothing else merges.
    internal static (OverlapMeter Meter, Circle Lower) Corner(int tier)
    {
        float wall = -BoardLayout.BoxInnerWidth * 0.5f;
        float floor = BoardLayout.BoxFloorY;
        float r = FruitTiers.Radius[tier];
        float y = floor;
        for (int i = 0; y + 2f * FruitTiers.Radius[i % 2] < floor + 2f * r; i++)
        {
            float rs = FruitTiers.Radius[i % 2];
            GameHost.Place(i % 2, wall + rs, y + rs);
            y += 2f * rs + 0.005f;
        }
        float x = wall + 2f * FruitTiers.Radius[1] + r + 0.005f;
        var lower = GameHost.Place(tier, x, floor + r);
        float left = x + r + 0.005f;
        int weight = 2;
        for (int i = 0; left + 0.8f < -wall; i++)
        {
            float rs = FruitTiers.Radius[i % 2];
            GameHost.Place(i % 2, left + rs, floor + rs);
            left += 2f * rs + 0.02f;
            // Over every second gap a plum, an orange or a peach (one of each at most): weight on the small fruits.
            if (i % 2 == 1 || weight > 4 || left + 0.8f >= -wall) continue;
            GameHost.Place(weight, left, floor + 2f * FruitTiers.Radius[1] + FruitTiers.Radius[weight]);
            weight++;
        }
        var meter = OverlapMeter.Create();
        GameHost.Place(tier, x, floor + 3f * r + 0.005f);
        return (meter, lower);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(8)]
    public void AMergeInACornerFullOfSmallFruits_GrowsInWithoutPressingThemIntoEachOtherOrTheWalls(int tier)
    {
        var ordinary = Play(tier, extraPasses: false);
        var guarded = Play(tier, extraPasses: true);
        output.WriteLine($"ordinary passes: {ordinary.Text}");
        output.WriteLine($"the game's: {guarded.Text}");

        // The fixture shows the fault: with the ordinary passes the squeeze goes deep.
        Assert.True(ordinary.Deepest > 0.16f, ordinary.Text);
        Assert.InRange(guarded.Deepest, 0f, 0.12f);
    }

    private static (float Deepest, string Text) Play(int tier, bool extraPasses)
    {
        using var host = GameHost.Start();
        if (!extraPasses) GameHost.Board.growthPositionIterations = GameHost.Board.positionIterations;
        var (meter, lower) = Corner(tier);
        host.Host.StepFrames(2);
        Assert.True(lower.IsMerging, "the two fruits merge at once");
        host.Host.RunFor(Circle.mergeSeconds + Circle.growSeconds + 0.5);
        var made = GameHost.Board.LstCirclesInBox.Single(c => c.IsAlive() && c.IdCircle == tier + 1);
        Assert.Equal(1f, made.transform.localScale.X);
        // Nothing but the one merge happened: the fixture's small fruits never met one of their tier.
        Assert.Equal(tier + 1, GameHost.Game.Points);
        float deepest = MathF.Max(meter.GrowerMaxShare, MathF.Max(meter.MaxShareOf(OverlapCause.Growth), meter.WallMaxShareOf(OverlapCause.Growth)));
        return (deepest, FormattableString.Invariant($"deepest {deepest:P0}; {meter.Summary()}{Environment.NewLine}{meter.CauseSummary()}"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2026)]
    public void InASeededAutoplayGame_FruitsGrowingInPushThePileAsideWithoutSinkingIntoIt(int seed)
    {
        AutoPlayer.Enabled = true;
        try
        {
            using var host = GameHost.Start(seed: seed);
            var meter = OverlapMeter.Create();
            host.Host.RunFor(60);
            output.WriteLine(meter.Summary());
            output.WriteLine(meter.CauseSummary());

            Assert.True(meter.StepsOf(OverlapCause.Growth) > 1200, "the game merged often enough to show anything: " + meter.CauseSummary());
            // With the ordinary passes (seeds 3 and 2026): 305 and 170 steps above 10 % near a growing
            // fruit, 17 and 10 above 25 %; growing fruits over 10 % deep in a neighbour in 210 and 180
            // steps, over 25 % in 5 and 21.
            Assert.InRange(meter.StepsAbove(OverlapCause.Growth, 0.1f), 0, 40);
            Assert.InRange(meter.StepsAbove(OverlapCause.Growth, 0.25f), 0, 3);
            Assert.InRange(meter.GrowerStepsAbove(0.1f), 0, 40);
            Assert.InRange(meter.GrowerStepsAbove(0.25f), 0, 3);
        }
        finally
        {
            AutoPlayer.Enabled = false;
        }
    }
}
