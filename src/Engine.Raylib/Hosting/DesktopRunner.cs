using Engine.Hosting;

namespace Engine.Raylib;

/// <summary>
/// Runs a parsed desktop command line: with <c>--headless</c> a <see cref="HeadlessHost"/> as
/// fast as it can (for <c>--frames</c> frames, <c>--seconds</c> of game time, else 600 frames),
/// otherwise a <see cref="WindowHost"/> until the window closes or a limit is reached. The data
/// folder is locked for the run (<see cref="DataFolderLock"/>): a second game on the same folder is
/// refused. With <see cref="HostOptions.Replay"/> either host plays the recording to its end.
/// Returns the process exit code: 0 normal exit, 1 the run failed (the folder is in use,
/// no data folder, no window, screenshot not written).
/// </summary>
public static class DesktopRunner
{
    /// <summary>Frames a headless run lasts when no limit is given.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>
    /// Runs with <paramref name="hostOptions"/> (already carrying the data folder, seed and log level);
    /// problems go to <paramref name="errors"/>. A window shows the skeleton <paramref name="icon"/>
    /// makes as its icon (<see cref="WindowHostOptions.Icon"/>).
    /// </summary>
    public static int Run(CommandLineOptions options, HostOptions hostOptions, string programName, TextWriter errors, Func<Animation.SkeletonData>? icon = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(hostOptions);
        ArgumentNullException.ThrowIfNull(errors);
        string folder;
        try
        {
            folder = hostOptions.DataPath;
        }
        catch (InvalidOperationException ex)
        {
            errors.WriteLine($"{programName}: {ex.Message}");
            return 1;
        }
        using var folderLock = DataFolderLock.TryAcquire(folder, out bool heldElsewhere, out string problem);
        if (heldElsewhere)
        {
            errors.WriteLine($"{programName}: the game is already running with the data folder '{Path.GetFullPath(folder)}'; close it first, or give another folder with --data-dir");
            return 1;
        }
        // A folder that cannot hold a lock file (read-only) cannot hold saves either; the run still
        // plays and says what it cannot keep.
        if (folderLock == null) errors.WriteLine($"{programName}: {problem}; running without the lock");
        return options.Headless ? RunHeadless(options, hostOptions) : RunWindow(options, hostOptions, programName, errors, icon);
    }

    /// <summary>
    /// The data folder the command line asks for: <c>--data-dir</c>, else the application's folder in
    /// the platform's (<see cref="HostOptions.DefaultDataPath"/>); null with a one-line reason when there is none.
    /// </summary>
    public static string? DataFolder(CommandLineOptions options, out string problem)
    {
        ArgumentNullException.ThrowIfNull(options);
        problem = string.Empty;
        if (options.DataDir != null) return options.DataDir;
        return HostOptions.TryGetDefaultDataPath(options.DataFolderName, out var path, out problem) ? path : null;
    }

    private static int RunHeadless(CommandLineOptions options, HostOptions hostOptions)
    {
        using var host = new HeadlessHost(hostOptions);
        host.Boot();
        if (hostOptions.Replay != null)
        {
            // The recording decides each frame's delta and where the run quits.
            while (host.Step())
            {
            }
        }
        else if (options.Frames is int frames)
        {
            if (options.Seconds is double limit) RunUntilEither(host, frames, limit);
            else host.StepFrames(frames);
        }
        else if (options.Seconds is double seconds)
        {
            host.RunFor(seconds);
        }
        else
        {
            host.StepFrames(DefaultHeadlessFrames);
        }
        if (!host.HasQuit) host.Quit();
        return 0;
    }

    private static void RunUntilEither(HeadlessHost host, int frames, double seconds)
    {
        double elapsed = 0;
        for (int i = 0; i < frames && elapsed < seconds - 1e-9; i++)
        {
            if (!host.Step()) return;
            elapsed += HeadlessHost.FrameSeconds;
        }
    }

    private static int RunWindow(CommandLineOptions options, HostOptions hostOptions, string programName, TextWriter errors, Func<Animation.SkeletonData>? icon)
    {
        using var host = new WindowHost(hostOptions, new WindowHostOptions { ScreenshotPath = options.Screenshot, Icon = icon });
        try
        {
            host.Boot();
        }
        catch (InvalidOperationException ex)
        {
            errors.WriteLine($"{programName}: {ex.Message}");
            return 1;
        }
        host.Run(options.Frames, options.Seconds);
        if (host.ScreenshotError != null)
        {
            errors.WriteLine($"{programName}: {host.ScreenshotError}");
            return 1;
        }
        return 0;
    }
}
