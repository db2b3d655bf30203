namespace VELTRANE.SaveLoad;

/// <summary>Base of the holders of persisted records.</summary>
public abstract class DataHolder
{
    /// <summary>No record is in memory.</summary>
    public abstract bool IsNull { get; }

    /// <summary>A load has been attempted.</summary>
    public abstract bool IsLoaded { get; }

    /// <summary>Writes the record when it is loaded and changed, or whenever it is loaded if <paramref name="force"/>.</summary>
    public abstract void Save(bool force);

    /// <summary>Reads the stored record unless it was read already and <paramref name="force"/> is false.</summary>
    public abstract void Load(bool force);

    /// <summary>Whether the storage has a stored copy.</summary>
    public abstract bool Exists();

    /// <summary>Deletes the stored copy and starts a new record.</summary>
    public abstract void Delete();
}
