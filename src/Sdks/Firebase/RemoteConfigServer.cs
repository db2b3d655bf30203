/*
 * Turns the local server file into the ordered key and text pairs of one fetch. RemoteConfigClient
 * calls TryRead after its fetch delay; TryRead loads the text and hands its new list to TryParse,
 * which fills it. The failures caught here come back as false with a reason, which the client puts
 * into the fetch task's exception, and the list is then empty.
 */
using System.Text;
using System.Text.Json;
using Engine.Storage;

namespace Sdks.Firebase;

/// <summary>
/// Reads the local "server" file: one JSON object of key → value. Texts are taken as they are;
/// numbers and true/false as their JSON text; objects and arrays as compact JSON text (switch tables
/// are JSON texts); null values and empty keys are skipped with a warning.
/// </summary>
internal static class RemoteConfigServer
{
    /// <summary>
    /// Comments and trailing commas are accepted, but nesting deeper than 64 levels makes Parse
    /// throw, which fails the whole fetch.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };

    /// <summary>The pairs in file order, or the reason the file cannot serve a fetch.</summary>
    public static bool TryRead(string path, out List<KeyValuePair<string, string>> pairs, out string? error)
    {
        pairs = new List<KeyValuePair<string, string>>();
        string text;
        try
        {
            text = InputFile.ReadAllText(path, InputFile.ConfigMaxBytes);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both missing-path exceptions derive from IOException, so this catch has to stand
            // before the broader one to give its own message.
            error = $"the server file {path} was not found";
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"the server file {path} could not be read ({InputFile.ReasonOf(ex)})";
            return false;
        }
        return TryParse(text, path, pairs, out error);
    }

    internal static bool TryParse(string text, string path, List<KeyValuePair<string, string>> pairs, out string? error)
    {
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                // A file holding [1] ends here with "found array".
                error = $"the server file {path} must hold one JSON object of key → value, found {root.ValueKind.ToString().ToLowerInvariant()}";
                return false;
            }
            var skipped = new List<string>();
            // Maps each accepted key to its position in pairs, so a repeat can replace the value
            // in place.
            var index = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                if (property.Name.Length == 0)
                {
                    skipped.Add("a value with an empty key");
                    continue;
                }
                // Tested before the duplicate check, so a later null does not remove an earlier
                // value: "a":1 then "a":null keeps "1".
                if (property.Value.ValueKind == JsonValueKind.Null)
                {
                    skipped.Add($"\"{property.Name}\" (null)");
                    continue;
                }
                var value = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() ?? string.Empty : Compact(property.Value);
                if (index.TryGetValue(property.Name, out var at))
                {
                    skipped.Add($"an earlier \"{property.Name}\" (it appears twice)");
                    // The last value wins but keeps the first one's place: "a":1, "b":2, "a":3
                    // gives a=3, b=2.
                    pairs[at] = new KeyValuePair<string, string>(property.Name, value);
                    continue;
                }
                index[property.Name] = pairs.Count;
                pairs.Add(new KeyValuePair<string, string>(property.Name, value));
            }
            // Skipped entries do not fail the fetch; an object with nothing usable still succeeds
            // with an empty list.
            if (skipped.Count > 0) Debug.LogWarning($"[RemoteConfig SDK] {path}: skipped {string.Join(", ", skipped)}.");
            error = null;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or DecoderFallbackException)
        {
            // Leaves the caller no partly filled list beside a false result.
            pairs.Clear();
            error = $"the server file {path} is not valid JSON ({ex.Message.ReplaceLineEndings(" ")})";
            return false;
        }
    }

    /// <summary>
    /// Gives the JSON text without layout: [1, 2] becomes [1,2], and a number keeps its digits as
    /// written, so 1.50 stays 1.50.
    /// </summary>
    private static string Compact(JsonElement element)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            element.WriteTo(writer);
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
