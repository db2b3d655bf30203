using Proof;
using Xunit.Abstractions;

namespace FruitBox.Tests.Proof;

/// <summary>The CI form of the bench fault matrix (<c>-- faults</c>): each row a 3-minute game (6 for the rows without rewarded ads).</summary>
[Collection("engine")]
public sealed class FaultMatrixTests
{
    private readonly ITestOutputHelper output;

    public FaultMatrixTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<string> RowNames
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var row in FaultMatrix.Rows) data.Add(row.Name);
            return data;
        }
    }

    public static TheoryData<string> MountRowNames
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var row in FaultMatrix.MountRows) data.Add(row.Name);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(RowNames))]
    public void EachFault_LeavesAGameThatPlaysOn_AndEndsWithItsSavedGameWhole(string name)
    {
        // The rows without rewarded ads play long enough for the bot to lose a game and meet the refused continue.
        bool noRewarded = name is "every ad kind no-fill" or "ad SDKs never starting";
        var outcome = FaultMatrix.Play(FaultMatrix.Rows.Single(r => r.Name == name), minutes: noRewarded ? 6 : 3);
        output.WriteLine(outcome.ToString());
        Assert.True(outcome.Passed, outcome.Detail);
        // A player closes an ad's refusal at once; standing behind it would end the row's play.
        Assert.True(outcome.LongestRefusalSeconds < 3, $"a \"Failed!\" dialog stayed {outcome.LongestRefusalSeconds} s on top");
        if (noRewarded)
        {
            // The lose frame's continue needs a rewarded ad that never comes: refused, closed, and the game replayed.
            Assert.True(outcome.Refusals >= 1, "no ad was refused: the row did not reach the continue");
            Assert.True(outcome.Games >= 1, $"the bot replayed {outcome.Games} games after its continue was refused");
        }
    }

    /// <summary>The read-only folder and the full disk for real, on a tmpfs mounted on the data folder (skipped where mounting is not permitted).</summary>
    [MountTheory]
    [MemberData(nameof(MountRowNames))]
    public void EachFaultOnARealFileSystem_LeavesAGameThatPlaysOn_AndEndsWithItsSavedGameWhole(string name)
    {
        var outcome = FaultMatrix.Play(FaultMatrix.MountRows.Single(r => r.Name == name), minutes: 3);
        output.WriteLine(outcome.ToString());
        Assert.True(outcome.Passed, outcome.Detail);
    }
}
