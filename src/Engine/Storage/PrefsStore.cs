using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Storage;

/// <summary>
/// The key-value store behind <see cref="PlayerPrefs"/>: one JSON file ("prefs.json") in the data
/// folder, read on first use, written atomically on Save. A damaged file is reported, kept beside as
/// "prefs.json.corrupt", and the store starts empty.
/// </summary>
internal sealed class PrefsStore
{
    public const string FileName = "prefs.json";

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
    public void SetFloat(string key, float value) { lock (gate) { EnsureLoaded(); Clear(key); floats[key] = value; dirty = true; } }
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

    /// <summary>Writes the store if anything changed since the last write. Failures are logged; the values stay in memory.</summary>
    public void Save()
    {
        lock (gate)
        {
            if (!loaded || !dirty) return;
            var root = new JsonObject
            {
                ["ints"] = ToObject(ints, v => JsonValue.Create(v)),
                ["floats"] = ToObject(floats, v => JsonValue.Create(v)),
                ["strings"] = ToObject(strings, v => JsonValue.Create(v)),
            };
            try
            {
                AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                dirty = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Preferences could not be saved to {path}: {ex.Message}");
            }
        }
    }

    private static JsonObject ToObject<T>(Dictionary<string, T> map, Func<T, JsonNode?> make)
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
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllBytes(path)) as JsonObject
                ?? throw new JsonException("the top level is not an object");
            Read(root, "ints", ints, n => n.GetValue<int>());
            Read(root, "floats", floats, n => n.GetValue<float>());
            Read(root, "strings", strings, n => n.GetValue<string>());
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            ints.Clear(); floats.Clear(); strings.Clear();
            var kept = AtomicFile.KeepCorrupt(path);
            Debug.LogWarning($"Preferences file {path} is unreadable ({ex.Message}); starting with defaults"
                + (kept != null ? $", damaged file kept as {kept}." : "."));
        }
    }

    private static void Read<T>(JsonObject root, string section, Dictionary<string, T> into, Func<JsonNode, T> read)
    {
        if (root[section] is not JsonObject o) return;
        foreach (var kv in o)
        {
            if (kv.Value != null) into[kv.Key] = read(kv.Value);
        }
    }
}
