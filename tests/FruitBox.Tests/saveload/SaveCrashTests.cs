using Proof;
using Xunit.Abstractions;

namespace FruitBox.Tests.SaveLoad;

/// <summary>
/// A child process (tests/SaveCrashProbe) saves three records and the saved game in progress in a
/// loop and is killed with SIGKILL at random moments, 200 times over four data folders (the bench's
/// <c>crashes</c> runs 1,000). After every kill each stored file must be whole and hold either the
/// value it had before or the value being written when the kill came.
/// </summary>
public sealed class SaveCrashTests
{
    private const int Lanes = 4;
    private const int KillsPerLane = 50;

    private readonly ITestOutputHelper output;

    public SaveCrashTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void KilledWhileSaving_EveryRecordAndTheSavedGameIsThePreviousOrTheNewValue_NeverDamaged()
    {
        var run = new SaveCrashRun().Run(Lanes, KillsPerLane);
        output.WriteLine(run.Report());
        Assert.True(run.Failures.Count == 0, string.Join("\n", run.Failures));
        Assert.Equal(Lanes * KillsPerLane, run.Kills);
        // Most kills must have hit a record while it was being written, or the test proves little.
        int records = run.CaughtMidWrite("a") + run.CaughtMidWrite("b") + run.CaughtMidWrite("c");
        Assert.True(records >= run.Kills / 2, $"only {records} of {run.Kills} kills came while a record was being written");
        Assert.True(run.CaughtMidWrite("save") >= run.Kills / 20, $"only {run.CaughtMidWrite("save")} of {run.Kills} kills came while the saved game was being written");
    }
}
