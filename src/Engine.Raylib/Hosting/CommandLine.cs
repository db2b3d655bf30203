using System.Globalization;
using System.Text;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Engine.Raylib;

/// <summary>
/// The desktop command line: the host's options (<c>--headless</c>, <c>--frames</c>,
/// <c>--seconds</c>, <c>--seed</c>, <c>--data-dir</c>, <c>--screenshot</c>, <c>--log-level</c>,
/// <c>--help</c>) plus flags and file options the application declares. Values follow their
/// option (<c>--frames 10</c>) or an equals sign (<c>--frames=10</c>). Anything unknown or
/// malformed gives one error line naming the program, ready for standard error.
/// </summary>
public sealed class CommandLine
{
    private readonly List<(string name, string? value, string help)> extras = new();
    private readonly HashSet<string> flagNames = new(StringComparer.Ordinal);
    private readonly HashSet<string> fileNames = new(StringComparer.Ordinal);

    /// <summary>A command line for <paramref name="programName"/> (used in messages), described by <paramref name="summary"/> in the help.</summary>
    public CommandLine(string programName, string summary)
    {
        ProgramName = programName;
        Summary = summary;
    }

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

    /// <summary>Declares an application option whose value must name an existing file.</summary>
    public CommandLine AddFileOption(string name, string help)
    {
        Declare(name);
        fileNames.Add(name);
        extras.Add((name, "FILE", help));
        return this;
    }

    private void Declare(string name)
    {
        if (!name.StartsWith("--", StringComparison.Ordinal) || name.Length < 3 || name.Contains('='))
            throw new ArgumentException($"Option names look like --name, not '{name}'.", nameof(name));
        if (IsHostOption(name) || flagNames.Contains(name) || fileNames.Contains(name))
            throw new ArgumentException($"Option {name} is declared already.", nameof(name));
    }

    private static bool IsHostOption(string name) => name is "--help" or "--headless" or "--frames" or "--seconds" or "--seed"
        or "--data-dir" or "--screenshot" or "--log-level";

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
                ("--data-dir DIR", $"folder for saves, preferences and logs (default: {HostOptions.DefaultDataPath()})"),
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

    /// <summary>Reads <paramref name="args"/>; paths are made absolute against the current folder.</summary>
    public CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new CommandLineOptions(new HashSet<string>(StringComparer.Ordinal), new Dictionary<string, string>(StringComparer.Ordinal));
        var flags = (HashSet<string>)options.Flags;
        var files = (Dictionary<string, string>)options.Files;
        if (args.Any(a => a is "--help" or "-h"))
        {
            options.Help = true;
            return new CommandLineResult(options, null);
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return Fail($"unexpected argument '{arg}'");
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            bool isFlag = name == "--headless" || flagNames.Contains(name);
            bool takesValue = !isFlag && (IsHostOption(name) || fileNames.Contains(name));
            if (!isFlag && !takesValue) return Fail($"unknown option '{name}'");
            if (!seen.Add(name)) return Fail($"{name} is given twice");

            if (isFlag)
            {
                if (inline != null) return Fail($"{name} takes no value");
                if (name == "--headless") options.Headless = true;
                else flags.Add(name);
                continue;
            }

            string? value = inline;
            if (value == null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return Fail($"{name} needs a value");
                value = args[++i];
            }
            var error = Apply(options, files, name, value);
            if (error != null) return Fail(error);
        }

        if (options.Headless && options.Screenshot != null) return Fail("--screenshot needs the window; it cannot be used with --headless");
        return new CommandLineResult(options, null);
    }

    private CommandLineResult Fail(string message) => new(null, $"{ProgramName}: {message} (see --help)");

    private string? Apply(CommandLineOptions options, Dictionary<string, string> files, string name, string value)
    {
        switch (name)
        {
            case "--frames":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                    return $"--frames needs a whole number above 0, not '{value}'";
                options.Frames = frames;
                return null;
            case "--seconds":
                if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds) || !(seconds > 0) || double.IsInfinity(seconds))
                    return $"--seconds needs a number of seconds above 0, not '{value}'";
                options.Seconds = seconds;
                return null;
            case "--seed":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    return $"--seed needs a whole number, not '{value}'";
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
                if (level == null) return $"--log-level needs debug, info, warning or error, not '{value}'";
                options.LogLevel = level;
                return null;
            case "--data-dir":
            {
                if (!TryFullPath(value, out var full)) return $"--data-dir needs a folder path, not '{value}'";
                if (File.Exists(full)) return $"--data-dir '{value}' is a file, not a folder";
                options.DataDir = full;
                return null;
            }
            case "--screenshot":
            {
                if (!TryFullPath(value, out var full) || Directory.Exists(full)) return $"--screenshot needs a file path, not '{value}'";
                if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"--screenshot writes PNG files: '{value}' must end in .png";
                var folder = Path.GetDirectoryName(full);
                if (folder == null || !Directory.Exists(folder)) return $"--screenshot folder '{folder}' does not exist";
                options.Screenshot = full;
                return null;
            }
            default:
            {
                if (!TryFullPath(value, out var full) || !File.Exists(full)) return $"{name} file '{value}' does not exist";
                files[name] = full;
                return null;
            }
        }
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
