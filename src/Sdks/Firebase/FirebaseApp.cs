namespace Sdks.Firebase;

/// <summary>
/// The Firebase-style platform: the dependency check the other services wait for. Its answer comes
/// from <c>firebase.dependencyStatus</c> in the stand-ins' configuration after
/// <c>firebase.dependencyCheckSeconds</c> of host time.
/// </summary>
public static class FirebaseApp
{
    /// <summary>
    /// Checks (and would fix) the device's dependencies. The task completes on the main thread during
    /// a frame once the latency passed; attach main-thread work with
    /// <see cref="Threading.MainThreadTaskExtensions.ContinueWithOnMainThread{T}"/>. Starts crash
    /// collection: the recent log lines from now on, unhandled errors once the answer is Available.
    /// </summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var runtime = SdkRuntime.Current;
        var config = runtime.Config;
        var crash = CrashReporter.For(runtime);
        var status = config.Firebase.DependencyStatus;
        var answer = new TaskCompletionSource<DependencyStatus>();
        runtime.After(config.Firebase.DependencyCheckSeconds, () =>
        {
            if (status == DependencyStatus.Available) crash.CollectUnhandled();
            else Debug.LogWarning($"[Firebase SDK] Dependency check: {status} (firebase.dependencyStatus in {config.Source}).");
            answer.SetResult(status);
        });
        return answer.Task;
    }
}
