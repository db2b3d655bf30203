using Engine.Diagnostics;

namespace Engine.Raylib;

/// <summary>What a desktop command line asked for; produced by <see cref="CommandLine.Parse"/>.</summary>
public sealed class CommandLineOptions
{
    internal CommandLineOptions(HashSet<string> flags, Dictionary<string, string> files)
    {
        Flags = flags;
        Files = files;
    }

    /// <summary><c>--help</c>: print the help and exit.</summary>
    public bool Help { get; internal set; }

    /// <summary><c>--headless</c>: run without a window, as fast as possible.</summary>
    public bool Headless { get; internal set; }

    /// <summary><c>--frames N</c>: stop after N frames.</summary>
    public int? Frames { get; internal set; }

    /// <summary><c>--seconds S</c>: stop after S seconds (real time with a window, game time headless).</summary>
    public double? Seconds { get; internal set; }

    /// <summary><c>--seed N</c>: seed of the random stream.</summary>
    public int? Seed { get; internal set; }

    /// <summary><c>--data-dir DIR</c>: the data folder, as a full path.</summary>
    public string? DataDir { get; internal set; }

    /// <summary>The application's folder inside the user's data folder, used when <see cref="DataDir"/> is not given.</summary>
    public string? DataFolderName { get; internal init; }

    /// <summary><c>--screenshot FILE</c>: PNG of the last frame, as a full path.</summary>
    public string? Screenshot { get; internal set; }

    /// <summary><c>--log-level LEVEL</c>: lowest severity shown on the console.</summary>
    public LogSeverity? LogLevel { get; internal set; }

    /// <summary>The application's own flags that were given (e.g. <c>--autoplay</c>).</summary>
    public IReadOnlySet<string> Flags { get; }

    /// <summary>The application's own file options that were given, name to full path.</summary>
    public IReadOnlyDictionary<string, string> Files { get; }

    /// <summary>True when the application flag <paramref name="name"/> (with its dashes) was given.</summary>
    public bool HasFlag(string name) => Flags.Contains(name);

    /// <summary>The full path given to the application file option <paramref name="name"/>, or null.</summary>
    public string? GetFile(string name) => Files.TryGetValue(name, out var path) ? path : null;
}
