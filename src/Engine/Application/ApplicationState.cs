/*
 * Holds the per-run state behind the static Application and Screen classes, which forward their
 * reads, writes and event subscriptions to the instance at Runtime.App.
 */
namespace Engine;

/// <summary>Application facts and notifications of one run.</summary>
internal sealed class ApplicationState
{
    private readonly RuntimeSettings settings;

    public ApplicationState(RuntimeSettings settings)
    {
        this.settings = settings;
        // Copied because Screen.Set overwrites the size here on a resize, leaving the settings
        // untouched.
        ScreenWidth = settings.ScreenWidth;
        ScreenHeight = settings.ScreenHeight;
        Dpi = settings.Dpi;
    }

    public RuntimeSettings Settings => settings;
    public bool IsPlaying { get; set; }
    public bool RunInBackground { get; set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool QuitRequested { get; set; }
    public bool HasFocus { get; set; } = true;
    public bool IsPaused { get; set; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public float Dpi { get; set; }

    /// <summary>
    /// Plain delegate fields, not events, so code outside this class can invoke them; each is null
    /// until something subscribes.
    /// </summary>
    public Action? LowMemory;
    public Action<bool>? FocusChanged;
    public Action<bool>? PauseChanged;
    public Action? Quitting;
    public Func<bool>? WantsToQuit;
    public Action<string, string, LogType>? LogMessageReceived;
    public Action<Exception>? UnhandledException;

    public NetworkReachability Reachability()
    {
        // A delegate in the settings takes precedence and runs on each call; otherwise the
        // process-wide OsReachability answer is used.
        if (settings.Reachability != null) return settings.Reachability();
        return OsReachability.Current;
    }
}
