using Proof;
using Xunit.Abstractions;

namespace FruitBox.Tests.Proof;

/// <summary>The CI form of the bench fuzz (<c>-- fuzz</c>, 10,000 cases): 1,000 damaged inputs over every file the game reads.</summary>
[Collection("engine")]
public sealed class FileFuzzTests
{
    private readonly ITestOutputHelper output;

    public FileFuzzTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void AThousandDamagedInputs_EachReadOrAnsweredWithOneLine_AndNoneCrashes()
    {
        var report = FileFuzz.Run(1000);
        output.WriteLine(report.Table());
        Assert.Equal(1000, report.Cases);
        Assert.All(report.Targets, t => Assert.True(t.Cases >= 50, $"{t.Name} had only {t.Cases} cases"));
        Assert.True(report.Crashes == 0 && report.Noisy == 0, report.Table());
        // Damage that the readers simply take would prove nothing: most cases must be answered.
        Assert.All(report.Targets, t => Assert.True(t.OneLine + t.Exit2 >= t.Cases / 3, $"{t.Name}: only {t.OneLine + t.Exit2} of {t.Cases} damaged inputs were refused"));
    }
}
