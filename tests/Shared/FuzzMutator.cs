/*
 * Turns a valid sample into one damaged variant, driven by the caller's random source. Mutate
 * draws a kind and, for JSON-lines input, narrows the JSON-aware kinds to one line before handing
 * over to Apply. Apply does the byte-level damage itself and passes the rest to Json, which parses
 * the text, lists the replaceable places with Collect and rewrites one of them. Repeatability
 * rests on the order of the random draws, so adding or moving a draw changes what a given seed
 * produces.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Proof;

/// <summary>
/// Seeded damage to a valid input: byte-level (truncation, flipped bits, random bytes, byte-order
/// marks, invalid UTF-8, an empty file) and JSON-aware (a value of the wrong type, huge numbers,
/// NaN and infinities, deep nesting, huge strings, duplicate or missing keys). JSON-lines inputs
/// have one line damaged. The same seed gives the same bytes.
/// </summary>
public static class FuzzMutator
{
    /// <summary>The kinds of damage, in the order <see cref="Mutate"/> picks them by index.</summary>
    public static readonly string[] Kinds =
    {
        "truncated", "bit flips", "random bytes", "empty", "byte-order mark", "invalid UTF-8", "wrong JSON type",
        "huge number", "NaN or infinity", "deep nesting", "huge string", "duplicate key", "missing key",
        "other top-level value", "control characters", "as given",
    };

    /// <summary>
    /// Kept as text because Json splices them in as raw tokens; a numeric type could not hold some
    /// of them or would rewrite their form.
    /// </summary>
    private static readonly string[] HugeNumbers =
    {
        "1e400", "-1e400", "99999999999999999999999999", "2147483648", "-2147483649", "1.7976931348623157e309",
        "4.9e-325", "-0", "1E+2", "0.0000000000000000000000000001", "18446744073709551616", "3.4028236e38",
    };

    /// <summary>
    /// Bare tokens, which JSON does not allow, stand beside quoted ones, which parse as ordinary
    /// strings.
    /// </summary>
    private static readonly string[] NotFinite = { "NaN", "Infinity", "-Infinity", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "nan", "inf" };

    /// <summary>
    /// Each entry replaces the whole document, or the whole line in JSON-lines input; the last is
    /// only whitespace, so it holds no value at all.
    /// </summary>
    private static readonly string[] TopLevel = { "null", "[]", "{}", "true", "0", "\"text\"", "[{}]", "{\"\":null}", "1e400", "   " };

    /// <summary>
    /// Damage <paramref name="sample"/> in one way picked by <paramref name="random"/>; <paramref name="kind"/>
    /// names it. <paramref name="jsonLines"/> damages one line of a JSON-lines file instead of the whole.
    /// </summary>
    public static byte[] Mutate(byte[] sample, System.Random random, bool jsonLines, out string kind)
    {
        ArgumentNullException.ThrowIfNull(sample);
        ArgumentNullException.ThrowIfNull(random);
        // The index is also the case number in Apply and Json, so reordering Kinds without
        // changing those numbers would report the wrong name.
        int pick = random.Next(Kinds.Length);
        kind = Kinds[pick];
        // Only the picks that reach Json are narrowed to a line; byte-level damage and the
        // untouched copy take the whole file.
        if (jsonLines && pick >= 6 && pick <= 14)
        {
            var lines = Encoding.UTF8.GetString(sample).Split('\n');
            // The last piece is left out because a trailing newline makes it empty: "a\nb\n"
            // splits into three pieces and n is 0 or 1. Without any newline the single piece is
            // used.
            int n = random.Next(Math.Max(1, lines.Length - 1));
            lines[n] = Encoding.UTF8.GetString(Apply(pick, Encoding.UTF8.GetBytes(lines[n]), random));
            return Encoding.UTF8.GetBytes(string.Join('\n', lines));
        }
        return Apply(pick, sample, random);
    }

    private static byte[] Apply(int pick, byte[] sample, System.Random random)
    {
        switch (pick)
        {
            case 0:
                // The cut falls anywhere from 0 to the full length, so the result can be empty or
                // complete.
                return sample[..random.Next(sample.Length + 1)];
            case 1:
                {
                    var bytes = (byte[])sample.Clone();
                    int flips = 1 + random.Next(8);
                    // The length test keeps an empty sample from being indexed. Two flips may hit
                    // the same bit and cancel out.
                    for (int i = 0; i < flips && bytes.Length > 0; i++) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                    return bytes;
                }
            case 2:
                {
                    var bytes = new byte[random.Next(4097)];
                    random.NextBytes(bytes);
                    return bytes;
                }
            case 3:
                return Array.Empty<byte>();
            case 4:
                {
                    byte[][] marks = { new byte[] { 0xEF, 0xBB, 0xBF }, new byte[] { 0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF }, new byte[] { 0xFF, 0xFE }, new byte[] { 0xFE, 0xFF }, new byte[] { 0xFF, 0xFE, 0, 0 } };
                    var mark = marks[random.Next(marks.Length)];
                    // The mark is only put in front; the sample's own bytes are not re-encoded to
                    // match it.
                    return mark.Concat(sample).ToArray();
                }
            case 5:
                {
                    byte[][] bad = { new byte[] { 0xC3, 0x28 }, new byte[] { 0xFF }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xF4, 0x90, 0x80, 0x80 }, new byte[] { 0xC0, 0xAF }, new byte[] { 0xE2, 0x82 } };
                    // The upper bound is exclusive, so the +1 lets the bytes also land after the
                    // end, and an empty sample works too.
                    int at = random.Next(sample.Length + 1);
                    return sample[..at].Concat(bad[random.Next(bad.Length)]).Concat(sample[at..]).ToArray();
                }
            case 15:
                return (byte[])sample.Clone();
            default:
                return Json(pick, sample, random);
        }
    }

    // The JSON-aware kinds; a sample that is not JSON gets random bytes spliced in instead.
    private static byte[] Json(int pick, byte[] sample, System.Random random)
    {
        // Invalid bytes decode to U+FFFD rather than throwing, and a leading mark is dropped
        // because the parser would reject it.
        string text = Encoding.UTF8.GetString(sample).TrimStart('\uFEFF');
        if (pick == 13) return Encoding.UTF8.GetBytes(TopLevel[random.Next(TopLevel.Length)]);
        if (pick == 14)
        {
            int at = random.Next(text.Length + 1);
            // One character from U+0000 to U+001F, repeated one to three times. It can be a
            // newline, which splits a JSON-lines record in two.
            var control = new string((char)random.Next(0, 32), 1 + random.Next(3));
            return Encoding.UTF8.GetBytes(text[..at] + control + text[at..]);
        }
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (System.Text.Json.JsonException)
        {
            root = null;
        }
        // The text "null" also parses to a null node, so it lands here along with text that failed
        // to parse. One byte is overwritten, and an empty sample comes back empty.
        if (root == null)
        {
            var bytes = (byte[])sample.Clone();
            if (bytes.Length > 0) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            return bytes;
        }
        var slots = new List<(JsonNode Parent, object Key)>();
        Collect(root, slots);
        if (pick == 9) return Encoding.UTF8.GetBytes(Nest(text, random));
        // A bare scalar or an empty container has no place to replace, so it is nested whatever
        // kind was picked.
        if (slots.Count == 0) return Encoding.UTF8.GetBytes(Nest(text, random));
        var (parent, key) = slots[random.Next(slots.Count)];
        string raw = pick switch
        {
            6 => WrongType(Get(parent, key), random),
            7 => HugeNumbers[random.Next(HugeNumbers.Length)],
            8 => NotFinite[random.Next(NotFinite.Length)],
            10 => HugeString(random),
            _ => "null",
        };
        // Raw tokens (NaN, 1e400) are not JsonNodes: put a marker in, then swap the marker for the token.
        const string marker = "\u0001FUZZ\u0001";
        // These two kinds edit the object's members, so the token chosen above goes unused.
        if (pick == 11 || pick == 12)
        {
            // An array element has no name to repeat or remove; the document is then only
            // re-serialised.
            if (parent is not JsonObject o || key is not string name) return Encoding.UTF8.GetBytes(root.ToJsonString());
            if (pick == 12)
            {
                o.Remove(name);
                return Encoding.UTF8.GetBytes(root.ToJsonString());
            }
            // A second member of the same name, with another value.
            var json = root.ToJsonString();
            var member = System.Text.Json.JsonSerializer.Serialize(name);
            // ToJsonString writes no spaces, so the quoted name plus a colon finds a member. The
            // copy goes in front of the first match: {"a":1} can become {"a":true,"a":1}.
            int at = json.IndexOf(member + ":", StringComparison.Ordinal);
            if (at < 0) return Encoding.UTF8.GetBytes(json);
            var other = WrongType(o[name], random);
            return Encoding.UTF8.GetBytes(json[..at] + member + ":" + other + "," + json[at..]);
        }
        Set(parent, key, JsonValue.Create(marker));
        var marked = root.ToJsonString();
        // The serialiser escapes U+0001, so the search is for the escaped form. For {"n":5} and
        // 1e400 the marker's quotes go too, giving {"n":1e400}.
        return Encoding.UTF8.GetBytes(marked.Replace("\"\\u0001FUZZ\\u0001\"", raw, StringComparison.Ordinal));
    }

    /// <summary>
    /// Walks depth first and pairs each container with a string key or an int index. Null values
    /// get a slot but are not entered: {"a":[1,null]} gives three slots.
    /// </summary>
    private static void Collect(JsonNode node, List<(JsonNode, object)> slots)
    {
        if (node is JsonObject o)
        {
            foreach (var (k, v) in o)
            {
                slots.Add((o, k));
                if (v != null) Collect(v, slots);
            }
        }
        else if (node is JsonArray a)
        {
            for (int i = 0; i < a.Count; i++)
            {
                slots.Add((a, i));
                if (a[i] != null) Collect(a[i]!, slots);
            }
        }
    }

    private static JsonNode? Get(JsonNode parent, object key) => parent is JsonObject o ? o[(string)key] : ((JsonArray)parent)[(int)key];

    private static void Set(JsonNode parent, object key, JsonNode? value)
    {
        if (parent is JsonObject o) o[(string)key] = value;
        else ((JsonArray)parent)[(int)key] = value;
    }

    /// <summary>
    /// Redraws until the candidate's JSON type differs from the current one. At most two of the ten
    /// candidates match any type, so the loop ends quickly.
    /// </summary>
    private static string WrongType(JsonNode? current, System.Random random)
    {
        string[] all = { "\"7\"", "7", "-7.5", "true", "null", "[]", "[1,\"a\",null]", "{}", "{\"a\":{\"b\":[]}}", "\"\"" };
        while (true)
        {
            var candidate = all[random.Next(all.Length)];
            bool same = current switch
            {
                null => candidate == "null",
                JsonObject => candidate.StartsWith('{'),
                JsonArray => candidate.StartsWith('['),
                JsonValue v => v.GetValueKind() switch
                {
                    System.Text.Json.JsonValueKind.String => candidate.StartsWith('"'),
                    System.Text.Json.JsonValueKind.Number => char.IsDigit(candidate[0]) || candidate[0] == '-',
                    _ => candidate is "true" or "false",
                },
                _ => false,
            };
            if (!same) return candidate;
        }
    }

    private static string HugeString(System.Random random)
    {
        // Mostly large but under every cap; now and then past the 8 MB cap of records and tables.
        int length = random.Next(50) == 0 ? 9 * 1024 * 1024 : 1024 * (1 + random.Next(256));
        var sb = new StringBuilder(length + 2);
        sb.Append('"');
        char fill = "aé中\\"[random.Next(4)];
        // A drawn backslash becomes a run of x, so the string never contains an escape. Length
        // counts characters, and the non-ASCII fills take more bytes in UTF-8.
        if (fill == '\\') sb.Append('x', length);
        else sb.Append(fill, length);
        return sb.Append('"').ToString();
    }

    private static string Nest(string text, System.Random random)
    {
        // Even the smallest depth exceeds System.Text.Json's default limit of 64.
        int depth = random.Next(3) switch { 0 => 65, 1 => 1000, _ => 100_000 };
        bool closed = random.Next(2) == 0;
        bool objects = random.Next(2) == 0;
        var sb = new StringBuilder(depth * 8 + text.Length);
        for (int i = 0; i < depth; i++) sb.Append(objects ? "{\"a\":" : "[");
        // Long text is replaced by 0 at the core, so the size then comes from the nesting alone.
        // Depth 2 with objects around 5 gives {"a":{"a":5}} when closed.
        sb.Append(text.Length < 4096 ? text : "0");
        if (closed)
        {
            for (int i = 0; i < depth; i++) sb.Append(objects ? '}' : ']');
        }
        return sb.ToString();
    }
}
