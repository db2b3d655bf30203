using Proof;
using Xunit.Abstractions;

namespace FruitBox.Tests.Proof;

/// <summary>The CI form of the bench soak (<c>-- soak</c>, 2 simulated hours): 20 simulated minutes of the whole game.</summary>
[Collection("engine")]
public sealed class SoakTests
{
    private readonly ITestOutputHelper output;

    public SoakTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void TwentyMinutesOfAutoplay_LogNoExceptionKeepMemoryWithin5Percent_AndGrowNoLiveState()
    {
        var soak = new SoakRun(seed: 20261225, minutes: 20).Run();
        output.WriteLine(soak.Report());
        Assert.True(soak.Drops > 600, $"the bot dropped {soak.Drops} fruits in 20 minutes: the game did not play");
        Assert.Empty(soak.Exceptions);
        Assert.True(Math.Abs(soak.MemoryGrowth) <= 0.05, soak.Report());
        Assert.Empty(soak.Growth());
        Assert.True(soak.SavedGameWhole);
    }
}
