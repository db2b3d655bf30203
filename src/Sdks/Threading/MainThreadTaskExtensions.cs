namespace Sdks.Threading;

/// <summary>
/// Continuations that run on the engine's main thread. The stand-ins' tasks complete during a frame
/// on the main thread, but like the real SDKs they promise nothing about where a plain
/// <c>ContinueWith</c> runs (usually a pool thread): code that touches engine objects continues with
/// these.
/// </summary>
public static class MainThreadTaskExtensions
{
    /// <summary>
    /// Runs <paramref name="continuation"/> on the main thread, in the frame after
    /// <paramref name="task"/> completed (never inside the call, even when it has completed already).
    /// An exception it throws is reported by the engine like one from Update and also faults the
    /// returned task.
    /// </summary>
    public static Task ContinueWithOnMainThread(this Task task, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        var runtime = SdkRuntime.Current;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        task.ContinueWith(
            t => runtime.Post(() =>
            {
                try
                {
                    continuation(t);
                    done.SetResult();
                }
                catch (Exception ex)
                {
                    done.SetException(ex);
                    throw;
                }
            }),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        runtime.EnsurePump();
        return done.Task;
    }

    /// <summary>The same for a task with a result.</summary>
    public static Task ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        return ((Task)task).ContinueWithOnMainThread(t => continuation((Task<T>)t));
    }
}
