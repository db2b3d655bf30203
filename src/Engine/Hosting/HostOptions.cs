using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.SceneManagement;

namespace Engine.Hosting;

/// <summary>Everything a host needs to start a run.</summary>
public sealed class HostOptions
{
    private readonly string? dataPath;

    /// <summary>
    /// The data folder (saves, preferences, logs); when not given, <see cref="DataFolderName"/> in the
    /// user's data folder (<see cref="DefaultDataPath"/>). Tests give a fresh temporary folder.
    /// </summary>
    /// <exception cref="InvalidOperationException">Not given, and the user has no absolute data folder or no <see cref="DataFolderName"/> was given.</exception>
    public string DataPath
    {
        get => dataPath ?? DefaultDataPath(DataFolderName);
        init => dataPath = value;
    }

    /// <summary>Name of the application's folder inside the user's data folder, used when <see cref="DataPath"/> is not given.</summary>
    public string? DataFolderName { get; init; }

    /// <summary>The packaged asset folder (data tables, fonts, stand-in configuration).</summary>
    public string AssetsPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; init; } = 540;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; init; } = 960;

    /// <summary>Screen density.</summary>
    public float Dpi { get; init; } = 96f;

    /// <summary>Seconds of one fixed (physics) step.</summary>
    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>
    /// Seed of the global random stream; null picks one from the clock. In the headless host a seed also
    /// makes the run reproducible (<see cref="FrameHooks.reproducible"/>).
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>The build list; scene 0 is loaded at boot.</summary>
    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = Array.Empty<SceneDefinition>();

    /// <summary>Resource providers, asked in order.</summary>
    public IReadOnlyList<IResourceProvider> ResourceProviders { get; init; } = Array.Empty<IResourceProvider>();

    /// <summary>Assemblies scanned for start-up hooks.</summary>
    public IReadOnlyList<Assembly> HookAssemblies { get; init; } = Array.Empty<Assembly>();

    /// <summary>Wall-clock dates (faked in tests).</summary>
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;

    /// <summary>Lowest severity shown on the console.</summary>
    public LogSeverity ConsoleLevel { get; init; } = LogSeverity.Normal;

    /// <summary>Whether log lines go to the console at all (tests turn it off).</summary>
    public bool WriteConsole { get; init; } = true;

    /// <summary>What the network reachability question answers (null: ask the operating system).</summary>
    public Func<NetworkReachability>? Reachability { get; init; }

    /// <summary>Opens an already checked address in the browser (null: none available).</summary>
    public Func<Uri, bool>? UrlOpener { get; init; }

    /// <summary>Product name (<see cref="Application.productName"/>, the window's title); the application gives its own.</summary>
    public string ProductName { get; init; } = string.Empty;

    /// <summary>Version text (<see cref="Application.version"/>).</summary>
    public string Version { get; init; } = "0.1.0";

    /// <summary>Application identifier (<see cref="Application.identifier"/>); the application gives its own.</summary>
    public string Identifier { get; init; } = string.Empty;

    /// <summary>
    /// When set, the run's input is recorded to this file as it plays (<see cref="Replays.Replay"/>
    /// describes the lines): the input and window events the host delivered each frame, the bot's
    /// simulated input included, and the real deltas. The run becomes reproducible, and its wall
    /// clock moves with its frames, so that a replay of the file ends the same.
    /// </summary>
    public string? RecordPath { get; init; }

    /// <summary>The application's settings that decide the run, written into the recording's header.</summary>
    public IReadOnlyDictionary<string, string>? RecordOptions { get; init; }

    /// <summary>
    /// When set, the run plays this recording: its seed, screen, fixed step and wall clock replace the
    /// options' own, each frame runs on the recorded delta with the recorded input and window events
    /// (the host's own input and focus changes are ignored; its close still ends the run), and the run
    /// quits where the recorded one did. Works in either host.
    /// </summary>
    public Replays.Replay? Replay { get; init; }

    /// <summary>Opens the log file at the given path instead of the usual file stream (tests give a failing device).</summary>
    internal Func<string, Stream>? OpenLogFile { get; init; }

    /// <summary>
    /// The user's data folder of the platform with <paramref name="folderName"/> inside: on Linux
    /// <c>$XDG_DATA_HOME/</c><paramref name="folderName"/>, else <c>~/.local/share/</c><paramref name="folderName"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">The platform gives no absolute folder (no home folder), so saves would land wherever the game was started; or no folder name was given.</exception>
    public static string DefaultDataPath(string? folderName) =>
        TryGetDefaultDataPath(folderName, out var path, out var problem) ? path : throw new InvalidOperationException(problem);

    /// <summary>The folder of <see cref="DefaultDataPath"/>, or false with a one-line reason to show the user.</summary>
    public static bool TryGetDefaultDataPath(string? folderName, [NotNullWhen(true)] out string? path, out string problem)
    {
        string folder;
        try
        {
            folder = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        }
        catch (PlatformNotSupportedException)
        {
            folder = string.Empty;
        }
        path = null;
        if (string.IsNullOrWhiteSpace(folder) || !Path.IsPathFullyQualified(folder))
        {
            problem = string.IsNullOrWhiteSpace(folder)
                ? "no data folder: the user has no home folder (HOME is not set); give one with --data-dir DIR"
                : $"no data folder: the user's data folder '{folder}' is not an absolute path (check HOME and XDG_DATA_HOME); give one with --data-dir DIR";
            return false;
        }
        if (string.IsNullOrWhiteSpace(folderName) || folderName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || folderName is "." or "..")
        {
            problem = "no data folder: the application names no folder of its own in the user's data folder; give one with --data-dir DIR";
            return false;
        }
        path = Path.Combine(folder, folderName);
        problem = string.Empty;
        return true;
    }

    internal RuntimeSettings ToSettings(int seed, bool reproducible, TimeProvider? clock = null) => new()
    {
        DataPath = Path.GetFullPath(DataPath),
        AssetsPath = Path.GetFullPath(AssetsPath),
        ScreenWidth = Replay?.Header.ScreenWidth ?? ScreenWidth,
        ScreenHeight = Replay?.Header.ScreenHeight ?? ScreenHeight,
        Dpi = Dpi,
        FixedDeltaTime = Replay?.Header.FixedDeltaTime ?? FixedDeltaTime,
        Seed = seed,
        Reproducible = reproducible,
        Scenes = Scenes,
        ResourceProviders = ResourceProviders,
        TimeProvider = clock ?? TimeProvider,
        ConsoleLevel = ConsoleLevel,
        WriteConsole = WriteConsole,
        Reachability = Reachability,
        UrlOpener = UrlOpener,
        ProductName = ProductName,
        Version = Version,
        Identifier = Identifier,
        OpenLogFile = OpenLogFile,
    };
}
