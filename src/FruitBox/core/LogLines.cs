using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;

namespace VELTRANE;

/// <summary>
/// Builds the framework log's texts without a new string for a line written before: a line is
/// formatted into a reused buffer and looked up by its content in a small table of the lines made
/// last, so a constant message, or a formatted one whose arguments came out the same, is the string
/// made the first time. A line that differs in one character is a new string. Safe on any thread.
/// </summary>
internal static class LogLines
{
    private const int TableSize = 1024;
    private const int MaxFormats = 512;

    // Content-addressed: a slot holds the last line whose text hashed to it. A race between two
    // threads costs at most a string made again, never a wrong text: a hit compares every character.
    private static readonly string?[] lines = new string?[TableSize];

    private static readonly Dictionary<string, CompositeFormat> formats = new(ReferenceEqualityComparer.Instance);
    private static readonly object formatGate = new();

    // Taken out while a line is built, so that an argument whose ToString logs gets a buffer of its own.
    [ThreadStatic]
    private static char[]? cachedBuffer;

    /// <summary><paramref name="prefix"/>, <paramref name="text"/> and <paramref name="suffix"/> as one line.</summary>
    public static string Wrap(string prefix, string? text, string suffix)
    {
        var buffer = Take(prefix.Length + (text?.Length ?? 0) + suffix.Length);
        var span = buffer.AsSpan();
        prefix.CopyTo(span);
        int n = prefix.Length;
        if (text != null)
        {
            text.CopyTo(span[n..]);
            n += text.Length;
        }
        suffix.CopyTo(span[n..]);
        n += suffix.Length;
        return End(buffer, n);
    }

    /// <summary>The text of <paramref name="format"/> filled with one argument (invariant culture), between <paramref name="prefix"/> and <paramref name="suffix"/>.</summary>
    /// <exception cref="ArgumentNullException">"Format is invalid." when <paramref name="format"/> is null.</exception>
    public static string Format<T0>(string prefix, string format, string suffix, T0 arg0)
    {
        var composite = Composite(format);
        var buffer = Take(prefix.Length + format.Length + suffix.Length + 64);
        int n;
        while (!TryWrite(buffer, prefix, suffix, out n, composite, arg0, default(byte), default(byte), 1)) buffer = Grow(buffer);
        return End(buffer, n);
    }

    /// <summary>The text of <paramref name="format"/> filled with two arguments (invariant culture), between <paramref name="prefix"/> and <paramref name="suffix"/>.</summary>
    /// <exception cref="ArgumentNullException">"Format is invalid." when <paramref name="format"/> is null.</exception>
    public static string Format<T0, T1>(string prefix, string format, string suffix, T0 arg0, T1 arg1)
    {
        var composite = Composite(format);
        var buffer = Take(prefix.Length + format.Length + suffix.Length + 64);
        int n;
        while (!TryWrite(buffer, prefix, suffix, out n, composite, arg0, arg1, default(byte), 2)) buffer = Grow(buffer);
        return End(buffer, n);
    }

    /// <summary>The text of <paramref name="format"/> filled with three arguments (invariant culture), between <paramref name="prefix"/> and <paramref name="suffix"/>.</summary>
    /// <exception cref="ArgumentNullException">"Format is invalid." when <paramref name="format"/> is null.</exception>
    public static string Format<T0, T1, T2>(string prefix, string format, string suffix, T0 arg0, T1 arg1, T2 arg2)
    {
        var composite = Composite(format);
        var buffer = Take(prefix.Length + format.Length + suffix.Length + 64);
        int n;
        while (!TryWrite(buffer, prefix, suffix, out n, composite, arg0, arg1, arg2, 3)) buffer = Grow(buffer);
        return End(buffer, n);
    }

    private static bool TryWrite<T0, T1, T2>(char[] buffer, string prefix, string suffix, out int written, CompositeFormat format, T0 arg0, T1 arg1, T2 arg2, int count)
    {
        written = 0;
        var span = buffer.AsSpan();
        if (!prefix.AsSpan().TryCopyTo(span)) return false;
        int n = prefix.Length;
        int body;
        bool fitted = count switch
        {
            1 => span[n..].TryWrite(CultureInfo.InvariantCulture, format, out body, arg0),
            2 => span[n..].TryWrite(CultureInfo.InvariantCulture, format, out body, arg0, arg1),
            _ => span[n..].TryWrite(CultureInfo.InvariantCulture, format, out body, arg0, arg1, arg2),
        };
        if (!fitted) return false;
        n += body;
        if (!suffix.AsSpan().TryCopyTo(span[n..])) return false;
        written = n + suffix.Length;
        return true;
    }

    private static CompositeFormat Composite(string format)
    {
        if (format is null) throw new ArgumentNullException(null, "Format is invalid.");
        lock (formatGate)
        {
            if (formats.TryGetValue(format, out var known)) return known;
        }
        // Parsed outside the gate: a malformed format throws here, as formatting it would.
        var parsed = CompositeFormat.Parse(format);
        lock (formatGate)
        {
            // The formats are the code's literals; a program that logs with made-up formats gets no table entry for them.
            if (formats.Count < MaxFormats) formats.TryAdd(format, parsed);
        }
        return parsed;
    }

    private static char[] Take(int length)
    {
        var buffer = cachedBuffer;
        cachedBuffer = null;
        if (buffer == null || buffer.Length < length) buffer = new char[Math.Max(256, (int)BitOperations.RoundUpToPowerOf2((uint)length))];
        return buffer;
    }

    private static char[] Grow(char[] buffer) => new char[buffer.Length * 2];

    private static string End(char[] buffer, int length)
    {
        var text = Intern(buffer.AsSpan(0, length));
        cachedBuffer = buffer;
        return text;
    }

    private static string Intern(ReadOnlySpan<char> text)
    {
        int slot = string.GetHashCode(text) & (TableSize - 1);
        var known = Volatile.Read(ref lines[slot]);
        if (known != null && text.SequenceEqual(known)) return known;
        var made = new string(text);
        Volatile.Write(ref lines[slot], made);
        return made;
    }

    // A fresh run starts with no lines kept, as a new process would.
    internal static void Reset()
    {
        Array.Clear(lines);
        lock (formatGate) formats.Clear();
    }
}
