/*
 * Stores the remote config client's fetched and active sets as one JSON document and reads them
 * back. The client calls Load from its constructor and, holding its gate, has Serialize's text
 * written after a server fetch brings values or an activation changes the active set. No state is
 * held here, so both sets go through each call together. Read and format failures that Load
 * catches end in a warning and two nulls, and the client then starts with no values.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Storage;

namespace Sdks.Firebase;

/// <summary>
/// The remote config client's file in the data folder (<c>firebase/remote-config.json</c>): the last
/// set fetched from the server with its time (served again by fetches within the cache expiration)
/// and the active set (the values of the next run until it activates newer ones).
/// </summary>
internal static class RemoteConfigCache
{
    public const string RelativePath = "firebase/remote-config.json";

    public static (RemoteConfigValueSet? Fetched, RemoteConfigValueSet? Active) Load(string path)
    {
        string text;
        try
        {
            text = InputFile.ReadAllText(path, InputFile.ConfigMaxBytes);
        }
        catch (FileNotFoundException)
        {
            // No file simply means nothing was saved yet, so there is no warning.
            return (null, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Kept aside: the next fetch would otherwise write over it.
            var kept = AtomicFile.KeepCorrupt(path);
            var reason = InputFile.ReasonOf(ex);
            Debug.LogWarning($"[RemoteConfig SDK] The cache {path} could not be read ({reason}); starting without cached values{(kept != null ? $", the unreadable file is kept as {kept}" : string.Empty)}.");
            return (null, null);
        }
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            // Thrown inside the try so that the catch below handles a wrong shape like broken
            // JSON.
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file does not hold an object");
            // Both sets must read well: a good "fetched" beside "active": 5 still gives (null,
            // null).
            return (ReadSet(root, "fetched"), ReadSet(root, "active"));
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or ArgumentException or KeyNotFoundException)
        {
            var kept = AtomicFile.KeepCorrupt(path);
            Debug.LogWarning($"[RemoteConfig SDK] The cache {path} is damaged ({ex.Message.ReplaceLineEndings(" ")}); starting without cached values{(kept != null ? $", the damaged file is kept as {kept}" : string.Empty)}.");
            return (null, null);
        }
    }

    public static string Serialize(RemoteConfigValueSet? fetched, RemoteConfigValueSet? active)
    {
        using var buffer = new MemoryStream();
        // The writer needs its own scope: disposing it flushes the remaining bytes into the
        // buffer, and ToArray would otherwise miss them.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            WriteSet(w, "fetched", fetched);
            WriteSet(w, "active", active);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteSet(Utf8JsonWriter w, string name, RemoteConfigValueSet? set)
    {
        if (set == null)
        {
            w.WriteNull(name);
            return;
        }
        w.WriteStartObject(name);
        w.WriteString("id", set.Id);
        // "O" keeps ticks and offset, and RoundtripKind restores them in ReadSet, so the age that
        // FetchAsync compares with the expiration survives a restart.
        w.WriteString("fetchTime", set.FetchTime.ToString("O", CultureInfo.InvariantCulture));
        w.WriteStartObject("values");
        foreach (var pair in set.Pairs) w.WriteString(JsonLine.Clean(pair.Key), JsonLine.Clean(pair.Value));
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static RemoteConfigValueSet? ReadSet(JsonElement root, string name)
    {
        // An absent member and an explicit null, which WriteSet writes, both mean there is no set.
        if (!root.TryGetProperty(name, out var set) || set.ValueKind == JsonValueKind.Null) return null;
        if (set.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{name}\" is not an object");
        // Only a JSON null reaches the throw; a missing id raises KeyNotFoundException and a
        // number InvalidOperationException, which Load also catches.
        var id = set.GetProperty("id").GetString() ?? throw new FormatException($"\"{name}.id\" is missing");
        var timeText = set.GetProperty("fetchTime").GetString();
        // A null text fails to parse too, so it is reported as not a date.
        if (!DateTimeOffset.TryParse(timeText, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time))
        {
            throw new FormatException($"\"{name}.fetchTime\" is not a date");
        }
        var values = set.GetProperty("values");
        if (values.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{name}.values\" is not an object");
        var pairs = new List<KeyValuePair<string, string>>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in values.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.String) throw new FormatException($"\"{name}.values.{p.Name}\" is not a text");
            // The first of repeated keys wins: "a":"1" followed by "a":"2" keeps "1".
            if (seen.Add(p.Name)) pairs.Add(new KeyValuePair<string, string>(p.Name, p.Value.GetString()!));
        }
        return new RemoteConfigValueSet(id, time, pairs);
    }
}
