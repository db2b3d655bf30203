/*
 * Turns a recording's bytes into a checked replay, or refuses them with an exception whose message
 * fits on one line. Load reads the file and hands the bytes to Parse, which decodes and splits
 * them, reads the header, then takes frame lines in order until the end line, where the result is
 * built. ReadFrame and ReadHeader copy plain values out of each line's JSON document, because that
 * document is disposed before the next line is read. The small readers at the bottom check kind
 * and range together and build their errors through Damaged. The field names, their order of
 * checks and the implied defaults must stay in step with what InputRecorder writes.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Engine.Storage;

namespace Engine.Replays;

/// <summary>
/// A recorded run, read back for a replay (<see cref="Hosting.HostOptions.Replay"/>): the header, and
/// for each frame the real delta and the input and window events the host delivered. The file is JSON
/// lines: a header line, frame lines (<c>{"f":12,"p":[[kind,button,x,y]],"k":[[key,down]]}</c>), and an
/// end line (<c>{"end":600,"quit":"between-frames"}</c>) without which the file counts as cut short.
/// Every line is checked whole; anything unexpected refuses the file with one line saying where.
/// </summary>
public sealed class Replay
{
    /// <summary>The <c>format</c> of the header line.</summary>
    public const string Format = "fruitbox-input";

    /// <summary>The layout of the lines this engine writes and reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>The real delta of a frame until a line says otherwise (the headless host's frame).</summary>
    public const double DefaultDelta = 1.0 / 60.0;

    // Bounds that no real run comes near: a file past them is damaged, not a long game.
    private const int MaxEventsPerFrame = 512;
    /// <summary>
    /// Applies to pointer positions and scroll amounts alike, in both directions: -1,000,000 and
    /// 1,000,000 pass, anything beyond is refused.
    /// </summary>
    private const float MaxCoordinate = 1_000_000f;
    /// <summary>
    /// In seconds, so one frame may stand for at most an hour.
    /// </summary>
    private const double MaxDelta = 3600;

    /// <summary>
    /// Throws on malformed bytes, where Encoding.UTF8 would quietly put replacement characters in
    /// their place and let altered text through.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    /// <summary>
    /// The deepest valid line uses three levels (object, event list, event row), so 4 leaves one
    /// spare; deeper nesting fails in the JSON parser and is reported as a line that is not JSON.
    /// </summary>
    private static readonly JsonDocumentOptions LineOptions = new() { MaxDepth = 4 };

    /// <summary>
    /// Private so that an instance comes out of Parse, after the end line has been read and checked
    /// against the frames.
    /// </summary>
    private Replay(ReplayHeader header, List<ReplayFrame> frames, int frameCount, ReplayQuit quit)
    {
        Header = header;
        Frames = frames;
        FrameCount = frameCount;
        Quit = quit;
    }

    /// <summary>How the recording starts.</summary>
    public ReplayHeader Header { get; }

    /// <summary>Frames the recorded run lasted.</summary>
    public int FrameCount { get; }

    /// <summary>
    /// Sparse and strictly ascending by frame number, starting at 1 or later: a frame without
    /// events or a new delta has no entry, so look frames up by their number, not by list index.
    /// FrameCount can be far larger than the number of entries.
    /// </summary>
    internal IReadOnlyList<ReplayFrame> Frames { get; }

    /// <summary>
    /// Whether the run ended between two frames or at the start of one; with FrameStart, FrameCount
    /// is at least 1.
    /// </summary>
    internal ReplayQuit Quit { get; }

    /// <summary>
    /// Reads the recording at <paramref name="path"/> through <see cref="InputFile"/> (a regular file
    /// of at most <see cref="InputFile.ReplayMaxBytes"/>) and checks it for a game of
    /// <paramref name="version"/>.
    /// </summary>
    /// <exception cref="ReplayFileException">The file is missing, unreadable, damaged, or of another version or format.</exception>
    public static Replay Load(string path, string version)
    {
        byte[] bytes;
        try
        {
            bytes = InputFile.ReadAllBytes(path, InputFile.ReplayMaxBytes);
        }
        catch (FileNotFoundException ex)
        {
            // Must come before the general handler: FileNotFoundException is an IOException and
            // would otherwise get the generic reason.
            throw new ReplayFileException("does not exist", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException(InputFile.ReasonOf(ex), ex);
        }
        return Parse(bytes, version);
    }

    /// <summary>Checks and reads a recording's bytes, as <see cref="Load"/> does.</summary>
    /// <exception cref="ReplayFileException">The bytes are damaged, or of another version or format.</exception>
    public static Replay Parse(ReadOnlySpan<byte> bytes, string version)
    {
        ArgumentNullException.ThrowIfNull(version);
        // A UTF-8 byte order mark is three bytes; left in, it would decode to a character before
        // the first brace and the header would fail as JSON.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException ex)
        {
            throw new ReplayFileException("is damaged: it is not UTF-8 text", ex);
        }
        var lines = text.Split('\n');
        // The newline after the last line leaves an empty string at the end of the split, so
        // trailing empties are dropped. An empty line in the middle stays and is refused as not
        // JSON, which keeps the line numbers in messages true to the file.
        int count = lines.Length;
        while (count > 0 && lines[count - 1].Length == 0) count--;
        if (count == 0) throw new ReplayFileException("is empty, not a recording");

        var header = ReadHeader(lines[0], version);
        var frames = new List<ReplayFrame>();
        // Number of the latest frame read; 0 means none yet, which fits because frame numbers
        // start at 1.
        int last = 0;
        for (int i = 1; i < count; i++)
        {
            // Index i counts from 0 and messages count from 1, hence i + 1 throughout. The
            // document is disposed at the end of each pass, so no JsonElement may be kept beyond
            // it.
            using var doc = ParseLine(lines[i], i + 1);
            var root = doc.RootElement;
            // The presence of "end" alone decides the kind of line, so a line mixing "end" with
            // frame fields is refused by the field check below.
            if (root.TryGetProperty("end", out _))
            {
                if (i != count - 1) throw Damaged(i + 1, "the end line is followed by more lines");
                Fields(root, i + 1, "end", "quit");
                int end = Int(root, "end", i + 1, 0, int.MaxValue);
                // Equality is allowed: after a last frame line of 12, an end of 12 is accepted and
                // 11 is refused.
                if (end < last) throw Damaged(i + 1, $"the recording ends at frame {end}, before its frame {last}");
                var quit = Str(root, "quit", i + 1) switch
                {
                    "between-frames" => ReplayQuit.BetweenFrames,
                    "frame-start" => ReplayQuit.FrameStart,
                    var other => throw Damaged(i + 1, $"'quit' is {CommandText(other)}, not 'between-frames' or 'frame-start'"),
                };
                if (quit == ReplayQuit.FrameStart && end == 0) throw Damaged(i + 1, "a quit at the start of frame 0");
                return new Replay(header, frames, end, quit);
            }
            var frame = ReadFrame(root, i + 1);
            // Equal numbers are refused too, so a frame has at most one entry.
            if (frame.Frame <= last) throw Damaged(i + 1, $"frame {frame.Frame} comes after frame {last}");
            last = frame.Frame;
            frames.Add(frame);
        }
        // Reached when the lines run out without an end line, also for a file holding just a
        // header.
        throw new ReplayFileException($"is damaged: it stops after line {count} without its end line (the recording was cut short)");
    }

    private static ReplayHeader ReadHeader(string line, string version)
    {
        using var doc = ParseLine(line, 1);
        var root = doc.RootElement;
        // Format, format version and game version are checked before the strict field check, so a
        // recording of another layout is reported as such rather than as damaged by an unknown
        // field.
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
            throw new ReplayFileException("is not a recording of this game (its first line has no \"format\":\"" + Format + "\")");
        int formatVersion = Int(root, "formatVersion", 1, 0, int.MaxValue);
        if (formatVersion != FormatVersion)
            throw new ReplayFileException($"is a recording of format {formatVersion}; this game reads format {FormatVersion}");
        string recorded = Str(root, "version", 1);
        if (recorded != version)
            throw new ReplayFileException($"was recorded by version {CommandText(recorded)} of the game; this is version {version}");
        Fields(root, 1, "format", "formatVersion", "version", "seed", "screenWidth", "screenHeight", "fixedDeltaTime", "dt", "startedAt", "options");
        double dt = Number(root, "dt", 1, 0, MaxDelta);
        // Frame lines leave out a delta that has not changed, so both sides must start from the
        // same value. The comparison is bit for bit because the smallest difference would change
        // the replayed timing.
        if (BitConverter.DoubleToInt64Bits(dt) != BitConverter.DoubleToInt64Bits(DefaultDelta)) throw Damaged(1, $"'dt' is {dt.ToString("R", CultureInfo.InvariantCulture)}, not the frame of 1/60 s");
        string started = Str(root, "startedAt", 1);
        // "O" is the round-trip format the recorder writes. It carries the UTC offset, from which
        // FrameTimeProvider builds the local time zone of the run.
        if (!DateTimeOffset.TryParseExact(started, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var startedAt))
            throw Damaged(1, $"'startedAt' is {CommandText(started)}, not a date and time");
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!root.TryGetProperty("options", out var opts) || opts.ValueKind != JsonValueKind.Object) throw Damaged(1, "'options' is missing or not an object");
        foreach (var option in opts.EnumerateObject())
        {
            if (option.Value.ValueKind != JsonValueKind.String) throw Damaged(1, $"option {CommandText(option.Name)} is not a string");
            // Option names are free, so Fields cannot check them; TryAdd catches a repeated name
            // here, as the JSON enumeration returns both entries.
            if (!options.TryAdd(option.Name, option.Value.GetString()!)) throw Damaged(1, $"option {CommandText(option.Name)} is given twice");
        }
        return new ReplayHeader
        {
            Version = recorded,
            Seed = Int(root, "seed", 1, int.MinValue, int.MaxValue),
            ScreenWidth = Int(root, "screenWidth", 1, 1, 16384),
            ScreenHeight = Int(root, "screenHeight", 1, 1, 16384),
            FixedDeltaTime = (float)Number(root, "fixedDeltaTime", 1, 1e-4, 1),
            StartedAt = startedAt,
            Options = options,
        };
    }

    private static ReplayFrame ReadFrame(JsonElement root, int line)
    {
        // Runs before any value is read, since TryGetProperty would silently take the last of
        // several equal names.
        Fields(root, line, "f", "dt", "p", "k", "s", "w");
        var frame = new ReplayFrame { Frame = Int(root, "f", line, 1, int.MaxValue) };
        // Assigned just when the line has it: the recorder writes a delta on change, so a missing
        // one means the earlier delta carries on.
        if (root.TryGetProperty("dt", out _)) frame.Delta = Number(root, "dt", line, 0, MaxDelta);
        foreach (var e in Rows(root, "p", line, 4))
        {
            int kind = Int(e[0], line, "a pointer event's kind", 0, 2);
            int button = Int(e[1], line, "a pointer event's button", 0, 2);
            frame.Pointer.Add(new PointerEvent((PointerEventKind)kind, button, new Vector2(Coordinate(e[2], line), Coordinate(e[3], line))));
        }
        foreach (var e in Rows(root, "k", line, 2))
            frame.Keys.Add(((KeyCode)Int(e[0], line, "a key", 1, 511), Int(e[1], line, "a key's state", 0, 1) == 1));
        // Unlike the other fields, scroll is a single pair such as [0,-1], not a list of rows.
        if (root.TryGetProperty("s", out var s))
        {
            if (s.ValueKind != JsonValueKind.Array || s.GetArrayLength() != 2) throw Damaged(line, "'s' is not a pair of numbers");
            frame.Scroll = new Vector2(Coordinate(s[0], line), Coordinate(s[1], line));
        }
        foreach (var e in Rows(root, "w", line, 2))
            frame.Window.Add(((ReplayWindowEvent)Int(e[0], line, "a window event", 0, 2), Int(e[1], line, "a window event's value", 0, 1) == 1));
        return frame;
    }

    /// <summary>
    /// Gives the rows of an event list, each with exactly the given width so callers can index
    /// without checking. A missing list yields no rows, while a present but empty one is refused,
    /// because the recorder omits lists without events. The elements belong to the line's document
    /// and must be converted before it is disposed.
    /// </summary>
    private static List<JsonElement[]> Rows(JsonElement root, string name, int line, int width)
    {
        var rows = new List<JsonElement[]>();
        if (!root.TryGetProperty(name, out var list)) return rows;
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0) throw Damaged(line, $"'{name}' is not a list of events");
        // Tested before any row is copied; 512 events pass, 513 do not.
        if (list.GetArrayLength() > MaxEventsPerFrame) throw Damaged(line, $"'{name}' holds more than {MaxEventsPerFrame} events");
        foreach (var row in list.EnumerateArray())
        {
            if (row.ValueKind != JsonValueKind.Array || row.GetArrayLength() != width) throw Damaged(line, $"an event of '{name}' is not a list of {width} numbers");
            rows.Add(row.EnumerateArray().ToArray());
        }
        return rows;
    }

    /// <summary>
    /// The caller owns the returned document and must dispose it.
    /// </summary>
    private static JsonDocument ParseLine(string line, int number)
    {
        // Splitting on '\n' leaves the '\r' of Windows line endings behind; one is removed.
        if (line.EndsWith('\r')) line = line[..^1];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(line, LineOptions);
        }
        catch (JsonException ex)
        {
            // The parser's message is folded onto one line to keep the error a single line.
            throw new ReplayFileException($"is damaged: line {number} is not JSON ({ex.Message.ReplaceLineEndings(" ")})", ex);
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            // The caller gets no document when this throws, so it is released here.
            doc.Dispose();
            throw Damaged(number, "it is not a JSON object");
        }
        return doc;
    }

    // Only the fields of the format, each once: a duplicate would make the reading depend on which one wins.
    private static void Fields(JsonElement root, int line, params string[] known)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject())
        {
            if (Array.IndexOf(known, p.Name) < 0) throw Damaged(line, $"unknown field {CommandText(p.Name)}");
            if (!seen.Add(p.Name)) throw Damaged(line, $"field {CommandText(p.Name)} is given twice");
        }
    }

    private static int Int(JsonElement root, string name, int line, int min, int max)
    {
        if (!root.TryGetProperty(name, out var value)) throw Damaged(line, $"'{name}' is missing");
        return Int(value, line, $"'{name}'", min, max);
    }

    private static int Int(JsonElement value, int line, string what, int min, int max)
    {
        // The kind is tested first because TryGetInt32 throws on a non-number. Both 1.5 and
        // 3000000000 end here, the latter because it overflows an int.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n)) throw Damaged(line, $"{what} is not a whole number");
        if (n < min || n > max) throw Damaged(line, $"{what} is {n}, outside {min}..{max}");
        return n;
    }

    private static double Number(JsonElement root, string name, int line, double min, double max)
    {
        if (!root.TryGetProperty(name, out var value)) throw Damaged(line, $"'{name}' is missing");
        // A literal such as 1e999 can parse to infinity, which the finiteness test rejects.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d) || !double.IsFinite(d)) throw Damaged(line, $"'{name}' is not a number");
        // "R" prints every digit needed to tell a value just past a bound from the bound itself;
        // the invariant culture keeps the decimal point.
        if (d < min || d > max) throw Damaged(line, $"'{name}' is {d.ToString("R", CultureInfo.InvariantCulture)}, outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
        return d;
    }

    private static float Coordinate(JsonElement value, int line)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float f) || !float.IsFinite(f) || MathF.Abs(f) > MaxCoordinate)
            throw Damaged(line, "a position is not a number of pixels");
        return f;
    }

    private static string Str(JsonElement root, string name, int line)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String) throw Damaged(line, $"'{name}' is missing or not a string");
        // Not null, since the kind was checked to be a string; it may be empty.
        return value.GetString()!;
    }

    /// <summary>
    /// Returns the exception instead of throwing, so call sites write "throw" themselves and the
    /// compiler sees that the path ends, even inside a switch expression. Messages start with a
    /// verb so that they read on after the file's name.
    /// </summary>
    private static ReplayFileException Damaged(int line, string what) => new($"is damaged: line {line}: {what}");

    // Text from the file, quoted so that it stays on one line.
    private static string CommandText(string text)
    {
        var sb = new StringBuilder("'");
        foreach (char c in text.Length > 80 ? text[..80] + "..." : text)
            sb.Append(char.IsControl(c) || char.IsSurrogate(c) ? $"\\u{(int)c:x4}" : c == '\'' ? "\\'" : c.ToString());
        return sb.Append('\'').ToString();
    }
}
