namespace Engine;

/// <summary>
/// Facts about the running application and its notifications. Events are raised on the main thread
/// by the frame loop, at frame step 1 (input and window events).
/// </summary>
public static class Application
{
    private static ApplicationState S => Runtime.App;

    /// <summary>The writable data folder (saves, preferences, logs).</summary>
    public static string persistentDataPath => S.Settings.DataPath;

    /// <summary>The folder of packaged data (<c>assets/</c>).</summary>
    public static string dataPath => S.Settings.AssetsPath;

    /// <summary>Packaged files read as they are (<c>assets/StreamingAssets</c>).</summary>
    public static string streamingAssetsPath => Path.Combine(S.Settings.AssetsPath, "StreamingAssets");

    /// <summary>The application's version text.</summary>
    public static string version => S.Settings.Version;

    /// <summary>The application's identifier (store package name).</summary>
    public static string identifier => S.Settings.Identifier;

    /// <summary>The product name shown to players.</summary>
    public static string productName => S.Settings.ProductName;

    /// <summary>The platform.</summary>
    public static RuntimePlatform platform => S.Settings.Platform;

    /// <summary>True while a host runs the loop.</summary>
    public static bool isPlaying => S.IsPlaying;

    /// <summary>A number unique to this run of the engine (each host creation starts a new run).</summary>
    public static int runId => Runtime.Current.RunId;

    /// <summary>True on the thread that runs the frame loop.</summary>
    public static bool isMainThread => Environment.CurrentManagedThreadId == Runtime.Current.MainThreadId;

    /// <summary>True when the window has focus.</summary>
    public static bool isFocused => S.HasFocus;

    /// <summary>Whether the loop keeps running without focus.</summary>
    public static bool runInBackground
    {
        get => S.RunInBackground;
        set => S.RunInBackground = value;
    }

    /// <summary>Frames per second the window host aims for.</summary>
    public static int targetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }

    /// <summary>Wall-clock dates for this run (faked in tests). Never read the system clock directly.</summary>
    public static TimeProvider timeProvider => S.Settings.TimeProvider;

    /// <summary>What the operating system reports about the network, asked now.</summary>
    public static NetworkReachability internetReachability => S.Reachability();

    /// <summary>
    /// Asks the host to quit: the quit notification runs at the start of the next frame, then the
    /// loop ends.
    /// </summary>
    public static void Quit() => S.QuitRequested = true;

    /// <summary>
    /// Opens a web or store address in the user's browser. Only http, https and the store scheme
    /// ("market:") are accepted; anything else is refused with a warning. Returns whether the
    /// address was handed on.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!UrlPolicy.TryNormalize(url, out var uri, out var reason))
        {
            Debug.LogWarning($"OpenURL refused '{url}': {reason}");
            return false;
        }
        var opener = S.Settings.UrlOpener;
        if (opener == null)
        {
            Debug.LogWarning($"OpenURL: no browser is available to open {uri}");
            return false;
        }
        return opener(uri);
    }

    /// <summary>Raised when the system reports low memory.</summary>
    public static event Action? lowMemory
    {
        add => S.LowMemory += value;
        remove => S.LowMemory -= value;
    }

    /// <summary>Raised when focus changes (after the behaviours heard it).</summary>
    public static event Action<bool>? focusChanged
    {
        add => S.FocusChanged += value;
        remove => S.FocusChanged -= value;
    }

    /// <summary>Raised when the application is paused (true) or resumed (false).</summary>
    public static event Action<bool>? pauseChanged
    {
        add => S.PauseChanged += value;
        remove => S.PauseChanged -= value;
    }

    /// <summary>Raised once when the application quits (after the behaviours heard it).</summary>
    public static event Action? quitting
    {
        add => S.Quitting += value;
        remove => S.Quitting -= value;
    }

    /// <summary>Raised for every platform log message: text, stack trace, kind.</summary>
    public static event Action<string, string, LogType>? logMessageReceived
    {
        add => S.LogMessageReceived += value;
        remove => S.LogMessageReceived -= value;
    }

    /// <summary>
    /// Raised once for each exception that a hook, coroutine or callback threw and the loop caught
    /// (after it was logged at error severity). Crash reporters listen here.
    /// </summary>
    public static event Action<Exception>? unhandledException
    {
        add => S.UnhandledException += value;
        remove => S.UnhandledException -= value;
    }
}
