using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sdks;

/// <summary>Builds one JSON line (UTF-8, ending in '\n') for the stand-ins' record files.</summary>
internal static class JsonLine
{
    private static readonly JsonWriterOptions Options = new()
    {
        // The files are read by people and tools, not embedded in pages: keep letters readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = false,
    };

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    // The buffer and the writer over it are made once per thread: a line costs its own bytes only.
    [ThreadStatic] private static ArrayBufferWriter<byte>? buffer;
    [ThreadStatic] private static Utf8JsonWriter? writer;

    /// <summary>Writes an object whose first fields are "time" (UTC from the host's clock) and "type".</summary>
    public static byte[] Build<TState>(string type, TState state, Action<Utf8JsonWriter, TState> body)
        where TState : allows ref struct => Write(type, state, body).ToArray();

    /// <summary>As <see cref="Build"/>, straight into <paramref name="file"/>: the line is copied from the thread's buffer, so it costs no array of its own.</summary>
    public static void Append<TState>(JsonLinesFile file, string type, TState state, Action<Utf8JsonWriter, TState> body)
        where TState : allows ref struct => file.Append(Write(type, state, body));

    // The line with its '\n', in the thread's buffer until the next line is written.
    private static ReadOnlySpan<byte> Write<TState>(string type, TState state, Action<Utf8JsonWriter, TState> body)
        where TState : allows ref struct
    {
        var b = buffer ??= new ArrayBufferWriter<byte>(256);
        b.ResetWrittenCount();
        var w = writer ??= new Utf8JsonWriter(b, Options);
        // Also what puts a writer back to the start after a line whose body threw half-way.
        w.Reset(b);
        w.WriteStartObject();
        Span<char> time = stackalloc char[32];
        Application.timeProvider.GetUtcNow().UtcDateTime.TryFormat(time, out int length, TimeFormat, CultureInfo.InvariantCulture);
        w.WriteString("time", time[..length]);
        w.WriteString("type", type);
        body(w, state);
        w.WriteEndObject();
        w.Flush();
        b.GetSpan(1)[0] = (byte)'\n';
        b.Advance(1);
        return b.WrittenSpan;
    }

    /// <summary>UTC now from the host's time provider, ISO 8601 with milliseconds.</summary>
    public static string Timestamp() =>
        Application.timeProvider.GetUtcNow().UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>A text made safe for JSON: lone surrogate halves become U+FFFD, null becomes "".</summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsSurrogate(text[i])) return Repair(text);
        }
        return text;
    }

    /// <summary>A number, or its text when JSON cannot hold it (NaN, infinities).</summary>
    public static void WriteNumber(Utf8JsonWriter w, string name, double value)
    {
        if (double.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteString(name, value.ToString(CultureInfo.InvariantCulture));
    }

    private static string Repair(string text)
    {
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[i + 1]);
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                sb.Append('\uFFFD');
            }
            else
            {
                sb.Append(c);
            }
        }
        return sb.ToString();
    }
}
