/*
 * Pins down an in-app update module that is switched off: checks and updates answer with failure
 * at once, without a host running. The shipped settings table must still load with its expected
 * values.
 */
using FruitBox.Tests.Services.Analytics;
using VELTRANE.Services.IAU;

namespace FruitBox.Tests.Services.IAU;

[Collection("engine")]
public sealed class IAUManagerTests
{
    [Fact]
    public void UpdateCheck_FailsAtOnceWithItsMessage_AndReturnsFalse()
    {
        var failures = new List<string>();
        bool completed = false;

        // The failure callback runs before the call returns, so the list can be checked straight
        // away.
        bool started = IAUManager.CheckForUpdate(_ => completed = true, failures.Add);

        Assert.False(started);
        Assert.False(completed);
        Assert.Equal(new[] { "[IAUManager] Check failed! In-App Updating is not enabled." }, failures);
        // Both callbacks may be null; the result is still false.
        Assert.False(IAUManager.CheckForUpdate(null, null));
        IAUManager.Initialize();
        Assert.False(IAUManager.IsInitialized);
    }

    [Fact]
    public void StartUpdate_AnswersFalse()
    {
        var answers = new List<bool>();
        var handle = new IAUManager.UpdateHandle { UpdateAvailability = IAUManager.UpdateAvailability.UpdateAvailable, TotalBytesToDownload = 10 };

        handle.StartUpdate(answers.Add);
        // A null callback is accepted and adds no answer, so one false remains.
        handle.StartUpdate(null);

        Assert.Equal(new[] { false }, answers);
    }

    [Fact]
    public void ShippedTable_Reads()
    {
        var folder = new Engine.Assets.AssetFolderProvider(Path.Combine(AnalyticManagerTests.RepoRoot(), "assets", "Resources"));
        Assert.True(folder.TryLoad(nameof(IAUSettings), typeof(IAUSettings), out var table));
        Assert.Equal(UpdateMode.Immediate, ((IAUSettings)table!).UpdateMode);
        Assert.False(((IAUSettings)table!).AllowAssetPackDeletion);
    }
}
