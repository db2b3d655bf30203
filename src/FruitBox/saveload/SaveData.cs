using System.Text.Json.Serialization;
using System.Xml.Serialization;

namespace VELTRANE.SaveLoad;

/// <summary>
/// Base of the persisted records. A record calls <see cref="SetChanged"/> from every operation that
/// modifies it; unchanged records are not written again.
/// </summary>
[Serializable]
public class SaveData : ISaveData
{
    /// <summary>Run-time flag, never stored.</summary>
    [NonSerialized]
    protected bool isChanged;

    /// <inheritdoc />
    [JsonIgnore]
    [XmlIgnore]
    public virtual bool IsChanged => isChanged;

    /// <inheritdoc />
    public virtual void OnBeforeSave() => isChanged = false;

    /// <inheritdoc />
    public virtual void OnAfterLoad()
    {
    }

    /// <summary>Marks the record as changed, so the next save writes it.</summary>
    public void SetChanged() => isChanged = true;
}
