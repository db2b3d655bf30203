using System.Globalization;
using System.Text.Json;

namespace Sdks.Config;

/// <summary>
/// Reads the fields of one configuration section with defaults. A field that is absent takes its
/// default silently; a field of the wrong type or out of range takes its default and is noted as a
/// problem, as is a field the section does not know (usually a typo). Never throws.
/// </summary>
public sealed class SdkConfigReader
{
    private readonly Dictionary<string, JsonElement> fields = new(StringComparer.Ordinal);
    private readonly HashSet<string> used = new(StringComparer.Ordinal);
    private readonly List<string> problems;
    private readonly List<SdkConfigReader> children = new();

    internal SdkConfigReader(JsonElement? element, string path, List<string> problems, string? baseFolder)
    {
        Path = path;
        BaseFolder = baseFolder;
        this.problems = problems;
        if (element is not { } e) return;
        if (e.ValueKind != JsonValueKind.Object)
        {
            Problem($"expected an object, found {Describe(e)}");
            return;
        }
        IsPresent = true;
        foreach (var property in e.EnumerateObject())
        {
            if (!fields.TryAdd(property.Name, property.Value))
            {
                problems.Add($"{Join(property.Name)}: appears twice (the last one is used)");
                fields[property.Name] = property.Value;
            }
        }
    }

    /// <summary>The section's dotted path in the file, e.g. <c>firebase.remoteConfig</c>.</summary>
    public string Path { get; }

    /// <summary>The folder of the configuration file (relative file paths start there), or null for parsed text.</summary>
    public string? BaseFolder { get; }

    /// <summary>True when the section was given as an object.</summary>
    public bool IsPresent { get; }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public double Number(string name, double defaultValue, double min = double.MinValue, double max = double.MaxValue)
    {
        if (!TryField(name, out var e)) return defaultValue;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var v) && double.IsFinite(v) && v >= min && v <= max) return v;
        return Bad(name, $"a number from {Format(min)} to {Format(max)}", e, defaultValue);
    }

    /// <summary>A latency in seconds, from 0 to 600.</summary>
    public double Seconds(string name, double defaultValue) => Number(name, defaultValue, 0, 600);

    /// <summary>A JSON <c>true</c> or <c>false</c>.</summary>
    public bool Bool(string name, bool defaultValue)
    {
        if (!TryField(name, out var e)) return defaultValue;
        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => Bad(name, "true or false", e, defaultValue),
        };
    }

    /// <summary>A text; <paramref name="allowEmpty"/> false turns an empty or blank text into a problem.</summary>
    public string Text(string name, string defaultValue, bool allowEmpty = false)
    {
        if (!TryField(name, out var e)) return defaultValue;
        if (e.ValueKind == JsonValueKind.String)
        {
            var s = e.GetString() ?? string.Empty;
            if (allowEmpty || !string.IsNullOrWhiteSpace(s)) return s;
        }
        return Bad(name, allowEmpty ? "a text" : "a non-empty text", e, defaultValue);
    }

    /// <summary>
    /// One of the names of <typeparamref name="TEnum"/>, compared without letter case and ignoring
    /// '-', '_' and spaces ("not-enabled" reads NotEnabled). Numbers are not accepted.
    /// </summary>
    public TEnum Choice<TEnum>(string name, TEnum defaultValue) where TEnum : struct, Enum
    {
        if (!TryField(name, out var e)) return defaultValue;
        if (e.ValueKind == JsonValueKind.String)
        {
            var wanted = Squash(e.GetString() ?? string.Empty);
            foreach (var value in Enum.GetValues<TEnum>())
            {
                if (string.Equals(Squash(value.ToString()), wanted, StringComparison.OrdinalIgnoreCase)) return value;
            }
        }
        var names = string.Join(", ", Enum.GetNames<TEnum>().Select(n => '"' + n + '"'));
        return Bad(name, $"one of {names}", e, defaultValue);
    }

    /// <summary>A nested section; an absent one reads as empty, a non-object one is a problem and reads as empty.</summary>
    public SdkConfigReader Section(string name)
    {
        var child = new SdkConfigReader(TryField(name, out var e) ? e : null, Join(name), problems, BaseFolder);
        children.Add(child);
        return child;
    }

    /// <summary>
    /// A file path as a full path; a relative one is taken from <see cref="BaseFolder"/> (or the
    /// working folder). Null when absent or malformed.
    /// </summary>
    public string? FilePath(string name)
    {
        if (!TryField(name, out var e)) return null;
        if (e.ValueKind == JsonValueKind.String && e.GetString() is { } text && !string.IsNullOrWhiteSpace(text) && text.IndexOf('\0') < 0)
        {
            try
            {
                return BaseFolder != null && !System.IO.Path.IsPathRooted(text)
                    ? System.IO.Path.GetFullPath(System.IO.Path.Combine(BaseFolder, text))
                    : System.IO.Path.GetFullPath(text);
            }
            catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
            {
                problems.Add($"{Join(name)}: '{text}' is not a usable path ({ex.Message})");
                return null;
            }
        }
        return Bad<string?>(name, "a file path", e, null);
    }

    /// <summary>
    /// A flat object of scalar values (texts, numbers, true/false, null) as compact JSON text, or
    /// null when the field is absent or malformed (nested objects and arrays are malformed).
    /// </summary>
    public string? FlatObjectText(string name)
    {
        if (!TryField(name, out var e)) return null;
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in e.EnumerateObject())
            {
                if (property.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
                {
                    return Bad<string?>(name, "an object of plain values (no nested objects or arrays)", e, null);
                }
            }
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer))
            {
                e.WriteTo(writer);
            }
            return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
        }
        return Bad<string?>(name, "an object of plain values", e, null);
    }

    /// <summary>Notes every field that no read asked for, here and in the nested sections.</summary>
    internal void ReportUnknownFields()
    {
        foreach (var name in fields.Keys)
        {
            if (!used.Contains(name)) problems.Add($"{Join(name)}: unknown field (ignored)");
        }
        foreach (var child in children) child.ReportUnknownFields();
    }

    /// <summary>Marks a field as known without reading it (a section another stand-in reads later).</summary>
    internal void MarkKnown(string name) => used.Add(name);

    internal void Problem(string message) => problems.Add($"{(Path.Length == 0 ? "(root)" : Path)}: {message}");

    private bool TryField(string name, out JsonElement element)
    {
        used.Add(name);
        if (fields.TryGetValue(name, out element))
        {
            // null is how files say "not set": the default applies.
            return element.ValueKind != JsonValueKind.Null;
        }
        return false;
    }

    private T Bad<T>(string name, string expected, JsonElement found, T defaultValue)
    {
        problems.Add($"{Join(name)}: expected {expected}, found {Describe(found)}");
        return defaultValue;
    }

    private string Join(string name) => Path.Length == 0 ? name : Path + "." + name;

    private static string Squash(string s) => s.Replace("-", "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal);

    private static string Format(double v) => v switch
    {
        double.MinValue => "-inf",
        double.MaxValue => "+inf",
        _ => v.ToString(CultureInfo.InvariantCulture),
    };

    internal static string Describe(JsonElement e)
    {
        string text = e.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.Null => "null",
            _ => e.GetRawText(),
        };
        return text.Length <= 40 ? text : text[..37] + "...";
    }
}
