using Engine.Coroutines;

namespace Sdks.Store;

/// <summary>
/// A pending update-info request. Yield it from a coroutine to wait for it, or listen to
/// <see cref="Completed"/> (raised on the main thread; a listener added after completion is called in
/// the next frame).
/// </summary>
public sealed class AppUpdateInfoRequest : CustomYieldInstruction
{
    private readonly SdkRuntime runtime;
    private readonly object gate = new();
    private Action<AppUpdateInfoRequest>? completed;

    internal AppUpdateInfoRequest(SdkRuntime runtime) => this.runtime = runtime;

    /// <summary>Raised once, on the main thread, when the request is done.</summary>
    public event Action<AppUpdateInfoRequest>? Completed
    {
        add
        {
            if (value == null) return;
            lock (gate)
            {
                if (!IsDone)
                {
                    completed += value;
                    return;
                }
            }
            runtime.Post(() => value(this));
        }
        remove
        {
            lock (gate) completed -= value;
        }
    }

    /// <summary>True once the answer came.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when the answer is an <see cref="AppUpdateInfo"/>.</summary>
    public bool IsSuccessful { get; private set; }

    /// <summary>The answer, when successful.</summary>
    public AppUpdateInfo? Result { get; private set; }

    /// <summary>Why it failed, when it did.</summary>
    public AppUpdateErrorCode Error { get; private set; }

    /// <summary>A readable reason, when it failed.</summary>
    public string? ErrorMessage { get; private set; }

    /// <inheritdoc />
    public override bool keepWaiting => !IsDone;

    internal void Succeed(AppUpdateInfo info) => Finish(true, info, AppUpdateErrorCode.NoError, null);

    internal void Fail(AppUpdateErrorCode error, string message) => Finish(false, null, error, message);

    private void Finish(bool ok, AppUpdateInfo? info, AppUpdateErrorCode error, string? message)
    {
        Action<AppUpdateInfoRequest>? listeners;
        lock (gate)
        {
            IsSuccessful = ok;
            Result = info;
            Error = error;
            ErrorMessage = message;
            IsDone = true;
            listeners = completed;
            completed = null;
        }
        if (listeners != null) runtime.Post(() => listeners(this));
    }
}
