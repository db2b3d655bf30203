using System.Globalization;
using System.Text;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;

namespace Engine.Raylib;

/// <summary>
/// The desktop command line: the host's options (<c>--headless</c>, <c>--frames</c>,
/// <c>--seconds</c>, <c>--seed</c>, <c>--data-dir</c>, <c>--screenshot</c>, <c>--log-level</c>,
/// <c>--help</c>) plus flags and file options the application declares. Values follow their
/// option (<c>--frames 10</c>) or an equals sign (<c>--frames=10</c>); flags, <c>-h</c> and
/// <c>--help</c> take none. Anything unknown or malformed is an error, whatever else is given
/// (<c>--help</c> included): one line naming the program, with the offending text quoted so that no
/// control character or line break reaches the terminal. A file option must name a regular file
/// below its size cap.
/// </summary>
public sealed class CommandLine
{
    private readonly List<(string name, string? value, string help)> extras = new();
    private readonly HashSet<string> flagNames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> fileNames = new(StringComparer.Ordinal);
    private readonly HashSet<string> outputNames = new(StringComparer.Ordinal);

    /// <summary>
    /// A command line for <paramref name="programName"/> (used in messages), described by
    /// <paramref name="summary"/> in the help; without <c>--data-dir</c> the run keeps its data in
    /// <paramref name="dataFolderName"/> inside the user's data folder (none: the option is needed).
    /// </summary>
    public CommandLine(string programName, string summary, string? dataFolderName = null)
    {
        ProgramName = programName;
        Summary = summary;
        DataFolderName = dataFolderName;
    }

    /// <summary>The application's folder inside the user's data folder, when <c>--data-dir</c> is not given.</summary>
    public string? DataFolderName { get; }

    /// <summary>Name used in messages and the usage line.</summary>
    public string ProgramName { get; }

    /// <summary>First line of the help.</summary>
    public string Summary { get; }

    /// <summary>Declares an application flag such as <c>--autoplay</c>.</summary>
    public CommandLine AddFlag(string name, string help)
    {
        Declare(name);
        flagNames.Add(name);
        extras.Add((name, null, help));
        return this;
    }

    /// <summary>
    /// Declares an application option whose value must name an existing regular file of at most
    /// <paramref name="maxBytes"/> (a few MB by default: a device, a named pipe or a huge file is refused).
    /// </summary>
    public CommandLine AddFileOption(string name, string help, long maxBytes = InputFile.ConfigMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Declare(name);
        fileNames.Add(name, maxBytes);
        extras.Add((name, "FILE", help));
        return this;
    }

    /// <summary>
    /// Declares an application option whose value names a file the run writes (such as
    /// <c>--record</c>): a file path, not a folder, in a folder that exists. An existing file is replaced.
    /// </summary>
    public CommandLine AddOutputFileOption(string name, string help)
    {
        Declare(name);
        outputNames.Add(name);
        extras.Add((name, "FILE", help));
        return this;
    }

    private void Declare(string name)
    {
        if (!name.StartsWith("--", StringComparison.Ordinal) || name.Length < 3 || name.Contains('='))
            throw new ArgumentException($"Option names look like --name, not '{name}'.", nameof(name));
        if (IsHostOption(name) || flagNames.Contains(name) || fileNames.ContainsKey(name) || outputNames.Contains(name))
            throw new ArgumentException($"Option {name} is declared already.", nameof(name));
    }

    private static bool IsHostOption(string name) => name is "--help" or "--headless" or "--frames" or "--seconds" or "--seed"
        or "--data-dir" or "--screenshot" or "--log-level";

    private static bool IsHostFlag(string name) => name is "--help" or "--headless";

    /// <summary>The help text.</summary>
    public string HelpText
    {
        get
        {
            var rows = new List<(string left, string right)>
            {
                ("--headless", "run without a window, as fast as possible (600 frames unless --frames or --seconds)"),
                ("--frames N", "stop after N frames"),
                ("--seconds S", "stop after S seconds (real time in the window, game time with --headless)"),
                ("--seed N", "seed of the random stream (default: taken from the clock)"),
                ("--data-dir DIR", $"folder for saves, preferences and logs (default: {(HostOptions.TryGetDefaultDataPath(DataFolderName, out var data, out _) ? data : "none found, so this option is needed")})"),
                ("--screenshot FILE", "write a PNG of the last frame to FILE when the run ends (window only)"),
                ("--log-level LEVEL", "console messages from LEVEL up: debug, info, warning or error (default: info)"),
            };
            foreach (var (name, value, help) in extras) rows.Add((value == null ? name : $"{name} {value}", help));
            rows.Add(("-h, --help", "show this help and exit"));
            int width = rows.Max(r => r.left.Length) + 2;
            var sb = new StringBuilder();
            sb.AppendLine(Summary).AppendLine();
            sb.AppendLine($"Usage: {ProgramName} [options]").AppendLine();
            sb.AppendLine("Options:");
            foreach (var (left, right) in rows) sb.Append("  ").Append(left.PadRight(width)).AppendLine(right);
            sb.AppendLine().AppendLine("Exit codes: 0 normal exit, 1 the run failed, 2 bad command line.");
            return sb.ToString();
        }
    }

    /// <summary>
    /// Reads <paramref name="args"/>; paths are made absolute against the current folder. The first
    /// problem is the result; <c>-h</c> or <c>--help</c> asks for the help only when nothing is wrong.
    /// </summary>
    public CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new CommandLineOptions(new HashSet<string>(StringComparer.Ordinal), new Dictionary<string, string>(StringComparer.Ordinal)) { DataFolderName = DataFolderName };
        var flags = (HashSet<string>)options.Flags;
        var files = (Dictionary<string, string>)options.Files;

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i] ?? string.Empty;
            if (arg == "-h")
            {
                options.Help = true;
                continue;
            }
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return Fail($"unexpected argument {Quote(arg)}");
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            bool isFlag = IsHostFlag(name) || flagNames.Contains(name);
            bool takesValue = !isFlag && (IsHostOption(name) || fileNames.ContainsKey(name) || outputNames.Contains(name));
            if (!isFlag && !takesValue) return Fail($"unknown option {Quote(name)}");
            if (!seen.Add(name) && name != "--help") return Fail($"{name} is given twice");

            if (isFlag)
            {
                if (inline != null) return Fail($"{name} takes no value");
                if (name == "--headless") options.Headless = true;
                else if (name == "--help") options.Help = true;
                else flags.Add(name);
                continue;
            }

            string? value = inline;
            if (value == null)
            {
                if (i + 1 >= args.Count || (args[i + 1] ?? string.Empty).StartsWith("--", StringComparison.Ordinal)) return Fail($"{name} needs a value");
                value = args[++i] ?? string.Empty;
            }
            var error = Apply(options, files, name, value);
            if (error != null) return Fail(error);
        }

        if (options.Help) return new CommandLineResult(options, null);
        if (options.Headless && options.Screenshot != null) return Fail("--screenshot needs the window; it cannot be used with --headless");
        return new CommandLineResult(options, null);
    }

    /// <summary>
    /// <paramref name="text"/> in single quotes, safe to print on one line: line breaks, tabs and
    /// other control characters as escapes (<c>\n</c>, <c>\t</c>, <c>\x1b</c>), as are the marks that
    /// turn text around; a quote as <c>\'</c>; a very long text cut short. Backslashes stay as they
    /// are, so Windows paths read as typed.
    /// </summary>
    public static string Quote(string? text)
    {
        const int Longest = 200;
        text ??= string.Empty;
        var sb = new StringBuilder(Math.Min(text.Length, Longest) + 8).Append('\'');
        for (int i = 0; i < text.Length; i++)
        {
            if (i == Longest)
            {
                sb.Append("...");
                break;
            }
            char c = text[i];
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\'': sb.Append("\\'"); break;
                default:
                    if (char.IsControl(c) || char.IsSurrogate(c) && !(char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                        || c is '\u2028' or '\u2029' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069'))
                    {
                        sb.Append(c <= '\xFF' ? $"\\x{(int)c:x2}" : $"\\u{(int)c:x4}");
                    }
                    else
                    {
                        sb.Append(c);
                        if (char.IsHighSurrogate(c) && i + 1 < text.Length) sb.Append(text[++i]);
                    }
                    break;
            }
        }
        return sb.Append('\'').ToString();
    }

    private CommandLineResult Fail(string message) => new(null, $"{ProgramName}: {message} (see --help)");

    private string? Apply(CommandLineOptions options, Dictionary<string, string> files, string name, string value)
    {
        switch (name)
        {
            case "--frames":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                    return $"--frames needs a whole number above 0, not {Quote(value)}";
                options.Frames = frames;
                return null;
            case "--seconds":
                if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds) || !(seconds > 0) || double.IsInfinity(seconds))
                    return $"--seconds needs a number of seconds above 0, not {Quote(value)}";
                options.Seconds = seconds;
                return null;
            case "--seed":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    return $"--seed needs a whole number, not {Quote(value)}";
                options.Seed = seed;
                return null;
            case "--log-level":
                LogSeverity? level = value.ToLowerInvariant() switch
                {
                    "debug" => LogSeverity.Debug,
                    "info" => LogSeverity.Normal,
                    "warning" => LogSeverity.Warning,
                    "error" => LogSeverity.Error,
                    _ => null,
                };
                if (level == null) return $"--log-level needs debug, info, warning or error, not {Quote(value)}";
                options.LogLevel = level;
                return null;
            case "--data-dir":
                {
                    if (!TryFullPath(value, out var full)) return $"--data-dir needs a folder path, not {Quote(value)}";
                    var problem = InputFile.Problem(full, long.MaxValue, out var kind);
                    switch (kind)
                    {
                        case FileEntryKind.Folder or FileEntryKind.Missing:
                            options.DataDir = full;
                            return null;
                        case FileEntryKind.Regular:
                            return $"--data-dir {Quote(value)} is a file, not a folder";
                        case FileEntryKind.Special:
                            return $"--data-dir {Quote(value)} {problem!.Replace("regular file", "folder", StringComparison.Ordinal)}";
                        default:
                            return $"--data-dir {Quote(value)} {QuoteInside(problem!)}";
                    }
                }
            case "--screenshot":
                {
                    if (!TryFullPath(value, out var full) || Directory.Exists(full)) return $"--screenshot needs a file path, not {Quote(value)}";
                    if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"--screenshot writes PNG files: {Quote(value)} must end in .png";
                    var folder = Path.GetDirectoryName(full);
                    if (folder == null || !Directory.Exists(folder)) return $"--screenshot folder {Quote(folder)} does not exist";
                    options.Screenshot = full;
                    return null;
                }
            case var output when outputNames.Contains(output):
                {
                    if (!TryFullPath(value, out var full)) return $"{name} needs a file path, not {Quote(value)}";
                    var kind = InputFile.Inspect(full, out _);
                    if (kind is not (FileEntryKind.Missing or FileEntryKind.Regular)) return $"{name} {Quote(value)} is not a file it can write (it is {KindText(kind)})";
                    var folder = Path.GetDirectoryName(full);
                    if (folder == null || !Directory.Exists(folder)) return $"{name} folder {Quote(folder)} does not exist";
                    files[name] = full;
                    return null;
                }
            default:
                {
                    if (!TryFullPath(value, out var full)) return $"{name} file {Quote(value)} does not exist";
                    var problem = InputFile.Problem(full, fileNames[name], out _);
                    if (problem != null) return $"{name} file {Quote(value)} {QuoteInside(problem)}";
                    files[name] = full;
                    return null;
                }
        }
    }

    private static string KindText(FileEntryKind kind) => kind switch
    {
        FileEntryKind.Folder => "a folder",
        FileEntryKind.BrokenLink => "a link to nothing",
        FileEntryKind.Special => "a device, a pipe or a socket",
        _ => "not reachable",
    };

    // A reason may quote a link target of the file system: keep it on one line too.
    private static string QuoteInside(string reason)
    {
        int start = reason.IndexOf('\'');
        int end = reason.LastIndexOf('\'');
        if (start < 0 || end <= start) return reason.ReplaceLineEndings(" ");
        return reason[..start] + Quote(reason[(start + 1)..end]) + reason[(end + 1)..];
    }

    private static bool TryFullPath(string value, out string full)
    {
        full = string.Empty;
        if (string.IsNullOrWhiteSpace(value) || value.IndexOfAny(Path.GetInvalidPathChars()) >= 0) return false;
        try
        {
            full = Path.GetFullPath(value);
            return true;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
