namespace VELTRANE.SaveLoad;

/// <summary>A persisted record.</summary>
public interface ISaveData
{
    /// <summary>The record has changes that are not stored yet.</summary>
    bool IsChanged { get; }

    /// <summary>Called just before the record is serialized.</summary>
    void OnBeforeSave();

    /// <summary>Called just after a stored record was read back.</summary>
    void OnAfterLoad();
}
