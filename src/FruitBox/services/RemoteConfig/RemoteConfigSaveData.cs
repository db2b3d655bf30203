using System.Text.Json.Serialization;
using System.Xml.Serialization;
using VELTRANE.SaveLoad;

namespace VELTRANE.Services.RemoteConfig;

/// <summary>The device's copy of the last fetched values: parallel arrays of keys and texts, written together.</summary>
[Serializable]
public sealed class RemoteConfigSaveData : SaveData
{
    /// <summary>The keys.</summary>
    public string?[]? keys;

    /// <summary>The texts, one per key.</summary>
    public string?[]? values;

    /// <summary>Number of keys.</summary>
    [JsonIgnore]
    [XmlIgnore]
    public int Count => keys?.Length ?? 0;

    /// <summary>True when either array is missing or empty.</summary>
    [JsonIgnore]
    [XmlIgnore]
    public bool IsNullOrEmpty => keys == null || values == null || keys.Length == 0 || values.Length == 0;

    /// <summary>Replaces both arrays by the pairs of <paramref name="data"/> (a missing text as "") and marks the record changed.</summary>
    public void UpdateData(RemoteConfigData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var newKeys = new string?[data.Count];
        var newValues = new string?[data.Count];
        int i = 0;
        foreach (var pair in data.AllValues)
        {
            newKeys[i] = pair.Key;
            newValues[i] = pair.Value.data ?? string.Empty;
            i++;
        }
        keys = newKeys;
        values = newValues;
        SetChanged();
    }
}
