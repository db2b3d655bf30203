using Sdks.Firebase;
using Sdks.Threading;

namespace Sdks.Tests.Runtime;

[Collection("engine")]
public sealed class MainThreadTests
{
    [Fact]
    public void ContinuationFromAWorkerThread_RunsOnTheMainThread_InTheNextFrame()
    {
        using var run = SdkTestRun.Start();
        run.Run(0.1);
        bool? onMain = null;
        int frame = -1;
        var worker = new Thread(() => Task.CompletedTask.ContinueWithOnMainThread(_ =>
        {
            onMain = Application.isMainThread;
            frame = Time.frameCount;
        }));
        worker.Start();
        // After the join the continuation has been queued but no frame has been stepped, so onMain
        // must still be null.
        worker.Join();
        Assert.Null(onMain);
        int before = Time.frameCount;
        // One sixtieth of a second is exactly one frame, hence before + 1.
        run.Run(1.0 / 60);
        Assert.True(onMain);
        Assert.Equal(before + 1, frame);
    }

    [Fact]
    public void WithoutTheStartupHook_TheFirstMainThreadCallMakesThePump()
    {
        using var run = SdkTestRun.Start(loadHooks: false);
        run.Run(0.1);
        Assert.Null(GameObject.Find("[SDK stand-ins]"));
        var check = FirebaseApp.CheckAndFixDependenciesAsync();
        run.Run(0.5);
        Assert.NotNull(GameObject.Find("[SDK stand-ins]"));
        Assert.True(check.IsCompletedSuccessfully);
    }

    [Fact]
    public void ThrowingContinuation_IsReportedByTheEngine_AndFaultsItsTask_TheQueueGoesOn()
    {
        using var run = SdkTestRun.Start();
        var reported = new List<Exception>();
        Application.unhandledException += reported.Add;
        var check = FirebaseApp.CheckAndFixDependenciesAsync();
        var failing = check.ContinueWithOnMainThread(_ => throw new InvalidOperationException("boom"));
        bool laterRan = false;
        // Registered on the same task after the failing one, so it shows that the exception does
        // not stop later work.
        check.ContinueWithOnMainThread(_ => laterRan = true);

        run.Run(0.5);
        Assert.Equal("boom", Assert.Single(reported).Message);
        Assert.True(failing.IsFaulted);
        Assert.True(laterRan);
    }

    [Fact]
    public void PumpObject_SurvivesASceneChange()
    {
        using var run = SdkTestRun.Start();
        var check = FirebaseApp.CheckAndFixDependenciesAsync();
        run.Run(0.1);
        var pump = GameObject.Find("[SDK stand-ins]");
        Assert.NotNull(pump);
        Engine.SceneManagement.SceneManager.LoadSceneAsync(0);
        run.Run(0.5);
        // Completion is delivered by stepping frames after the scene load, not by looking the
        // object up again.
        Assert.True(check.IsCompletedSuccessfully);
    }
}
