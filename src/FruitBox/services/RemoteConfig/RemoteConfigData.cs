namespace VELTRANE.Services.RemoteConfig;

/// <summary>The remote values of one run, by key. Values come from and go back to the <see cref="ReferencePool"/>.</summary>
public sealed class RemoteConfigData
{
    /// <summary>The values by key.</summary>
    public readonly Dictionary<string, RemoteConfigValue> configValues;

    /// <summary>An empty map with room for <paramref name="capacity"/> keys.</summary>
    public RemoteConfigData(int capacity)
    {
        configValues = new Dictionary<string, RemoteConfigValue>(Math.Max(0, capacity), StringComparer.Ordinal);
    }

    /// <summary>
    /// A map of the parallel arrays, pair by pair. A stored copy is outside input: arrays of different
    /// lengths are read up to the shorter one, and missing or repeated keys are skipped, each with a
    /// warning, so a damaged copy never stops the start-up.
    /// </summary>
    public RemoteConfigData(string?[] keys, string?[] values)
    {
        ArgumentNullException.ThrowIfNull(keys);
        ArgumentNullException.ThrowIfNull(values);
        int count = Math.Min(keys.Length, values.Length);
        if (keys.Length != values.Length)
            Log.Warning("[RemoteConfig] The stored values hold {0} keys but {1} values; only the first {2} pairs are used.", keys.Length, values.Length, count);
        configValues = new Dictionary<string, RemoteConfigValue>(count, StringComparer.Ordinal);
        int missing = 0;
        int repeated = 0;
        for (int i = 0; i < count; i++)
        {
            var key = keys[i];
            if (key == null) { missing++; continue; }
            if (configValues.ContainsKey(key)) { repeated++; continue; }
            Add(key, values[i]);
        }
        if (missing > 0 || repeated > 0)
            Log.Warning("[RemoteConfig] The stored values were skipped in {0} pairs without a key and {1} pairs repeating a key.", missing, repeated);
    }

    /// <summary>Number of keys.</summary>
    public int Count => configValues.Count;

    /// <summary>Every (key, value) pair.</summary>
    public IEnumerable<KeyValuePair<string, RemoteConfigValue>> AllValues => configValues;

    /// <summary>Adds <paramref name="key"/> with the text <paramref name="value"/>.</summary>
    /// <exception cref="ArgumentException">The key is already present.</exception>
    public void Add(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (configValues.ContainsKey(key)) throw new ArgumentException($"[RemoteConfig] The key '{key}' is already present.", nameof(key));
        var item = ReferencePool.Acquire<RemoteConfigValue>();
        item.data = value;
        configValues.Add(key, item);
    }

    /// <summary>Removes <paramref name="key"/> and gives its value back to the pool; false when it was not present.</summary>
    public bool Remove(string key)
    {
        if (!configValues.Remove(key, out var item)) return false;
        ReferencePool.Release(item);
        return true;
    }

    /// <summary>Gives every value back to the pool and empties the map.</summary>
    public void Clear()
    {
        foreach (var item in configValues.Values) ReferencePool.Release(item);
        configValues.Clear();
    }

    /// <summary>True when <paramref name="key"/> is present.</summary>
    public bool HasKey(string key) => configValues.ContainsKey(key);

    /// <summary>The text of <paramref name="key"/> (which must be present), or the default.</summary>
    public string GetString(string key, string defaultValue) => configValues[key].GetString(defaultValue);

    /// <summary>The bool reading of <paramref name="key"/> (which must be present).</summary>
    public bool GetBool(string key, bool defaultValue) => configValues[key].GetBool(defaultValue);

    /// <summary>The integer reading of <paramref name="key"/> (which must be present).</summary>
    public int GetInt(string key, int defaultValue) => configValues[key].GetInt(defaultValue);

    /// <summary>The number reading of <paramref name="key"/> (which must be present).</summary>
    public float GetFloat(string key, float defaultValue) => configValues[key].GetFloat(defaultValue);
}
