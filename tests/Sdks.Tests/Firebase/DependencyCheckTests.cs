/*
 * Checks that the Firebase dependency check returns the configured status after its configured
 * latency and runs its continuation on the main thread. Simulated time stops at 0.45 s and then
 * 0.55 s, on either side of the 0.5 s latency.
 */
using Sdks.Firebase;
using Sdks.Threading;

namespace Sdks.Tests.Firebase;

[Collection("engine")]
public sealed class DependencyCheckTests
{
    [Theory]
    [InlineData("Available", DependencyStatus.Available)]
    [InlineData("UnavailableUpdateRequired", DependencyStatus.UnavailableUpdateRequired)]
    public void Check_AnswersTheConfiguredStatus_AfterItsLatency_OnTheMainThread(string configured, DependencyStatus expected)
    {
        using var run = SdkTestRun.Start(sdkConfig: "{\"firebase\":{\"dependencyStatus\":\"" + configured + "\",\"dependencyCheckSeconds\":0.5}}");
        // Nullable, so that a continuation that has not run yet differs from every status.
        DependencyStatus? seen = null;
        bool onMainThread = false;
        var task = FirebaseApp.CheckAndFixDependenciesAsync();
        task.ContinueWithOnMainThread(t =>
        {
            seen = t.Result;
            onMainThread = Application.isMainThread;
        });

        run.Run(0.45);
        Assert.False(task.IsCompleted);
        Assert.Null(seen);

        run.Run(0.1);
        Assert.Equal(expected, TaskAssert.Result(task));
        Assert.Equal(expected, seen);
        Assert.True(onMainThread);
        // Available logs no warning, while the other status logs exactly one that names it.
        Assert.Equal(expected == DependencyStatus.Available ? 0 : 1, run.Lines(LogType.Warning, "[Firebase SDK] Dependency check: " + configured).Count);
    }
}
