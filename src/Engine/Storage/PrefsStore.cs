using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Storage;

/// <summary>
/// The key-value store behind <see cref="PlayerPrefs"/>: one JSON file ("prefs.json") in the data
/// folder, read on first use, written atomically on Save. A damaged file, whatever is wrong with it, is
/// reported once, kept beside as "prefs.json.corrupt", and the store starts empty. Floats are finite:
/// JSON has no infinities, so a value that cannot be written is never taken in.
/// </summary>
internal sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    private static readonly JsonDocumentOptions ParseOptions = new() { AllowDuplicateProperties = false };

    private readonly string path;
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private bool loaded;
    private bool dirty;

    public PrefsStore(string dataFolder) => path = Path.Combine(dataFolder, FileName);

    public string FilePath => path;

    public int GetInt(string key, int fallback) { lock (gate) { EnsureLoaded(); return ints.TryGetValue(key, out var v) ? v : fallback; } }
    public float GetFloat(string key, float fallback) { lock (gate) { EnsureLoaded(); return floats.TryGetValue(key, out var v) ? v : fallback; } }
    public string GetString(string key, string fallback) { lock (gate) { EnsureLoaded(); return strings.TryGetValue(key, out var v) ? v : fallback; } }

    public void SetInt(string key, int value) { lock (gate) { EnsureLoaded(); Clear(key); ints[key] = value; dirty = true; } }
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            // Stored, it would make every later save fail.
            Debug.LogWarning($"Preferences: the float '{key}' cannot be set to {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}; only finite values are kept. The old value stays.");
            return;
        }
        lock (gate) { EnsureLoaded(); Clear(key); floats[key] = value; dirty = true; }
    }
    public void SetString(string key, string value) { lock (gate) { EnsureLoaded(); Clear(key); strings[key] = value ?? string.Empty; dirty = true; } }

    public bool HasKey(string key) { lock (gate) { EnsureLoaded(); return ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key); } }

    public void DeleteKey(string key) { lock (gate) { EnsureLoaded(); if (Clear(key)) dirty = true; } }

    public void DeleteAll()
    {
        lock (gate)
        {
            EnsureLoaded();
            ints.Clear(); floats.Clear(); strings.Clear();
            dirty = true;
        }
    }

    /// <summary>
    /// Writes the store if anything changed since the last write. A failure of any kind is logged in
    /// one line and leaves the previous file as it was; the values stay in memory for the next try.
    /// </summary>
    public void Save()
    {
        lock (gate)
        {
            if (!loaded || !dirty) return;
            try
            {
                var root = new JsonObject
                {
                    ["ints"] = ToObject(ints, v => JsonValue.Create(v)),
                    ["floats"] = ToObject(floats.Where(kv => float.IsFinite(kv.Value)), v => JsonValue.Create(v)),
                    ["strings"] = ToObject(strings, v => JsonValue.Create(v)),
                };
                AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                dirty = false;
            }
            catch (Exception ex)
            {
                Debug.LogError($"Preferences could not be saved to {path}: {OneLine(ex.Message)}");
            }
        }
    }

    private static JsonObject ToObject<T>(IEnumerable<KeyValuePair<string, T>> map, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        foreach (var kv in map.OrderBy(k => k.Key, StringComparer.Ordinal)) o[kv.Key] = make(kv.Value);
        return o;
    }

    private bool Clear(string key) => ints.Remove(key) | floats.Remove(key) | strings.Remove(key);

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        if (InputFile.Inspect(path, out _) == FileEntryKind.Missing) return;
        var dropped = new List<string>();
        try
        {
            // A key twice in one object is refused while parsing, not later by the first reader.
            var root = JsonNode.Parse(InputFile.ReadAllBytes(path, InputFile.RecordMaxBytes), documentOptions: ParseOptions) as JsonObject
                ?? throw new JsonException("the top level is not an object");
            Read(root, "ints", ints, n => n.GetValue<int>());
            Read(root, "floats", floats, n => n.GetValue<float>());
            Read(root, "strings", strings, n => n.GetValue<string>());
            foreach (var kv in floats)
            {
                if (!float.IsFinite(kv.Value)) dropped.Add(kv.Key);
            }
            foreach (var key in dropped) floats.Remove(key);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Whatever the damage, the player's file is kept for support and the store starts empty.
            ints.Clear(); floats.Clear(); strings.Clear();
            dropped.Clear();
            var kept = AtomicFile.KeepCorrupt(path);
            Debug.LogWarning($"Preferences file {path} is unreadable ({InputFile.ReasonOf(ex)}); starting with defaults"
                + (kept != null ? $", damaged file kept as {kept}." : "."));
        }
        foreach (var key in dropped)
        {
            Debug.LogWarning($"Preferences file {path}: the float '{key}' is out of range (not a finite float); it is dropped.");
        }
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");

    private static void Read<T>(JsonObject root, string section, Dictionary<string, T> into, Func<JsonNode, T> read)
    {
        if (root[section] is not JsonObject o) return;
        foreach (var kv in o)
        {
            if (kv.Value != null) into[kv.Key] = read(kv.Value);
        }
    }
}
