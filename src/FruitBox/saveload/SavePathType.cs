namespace VELTRANE.SaveLoad;

/// <summary>Where the save root lies.</summary>
public enum SavePathType
{
    /// <summary>The writable data folder + "SaveGame".</summary>
    PersistentDataPath = 0,

    /// <summary>The installation's data folder + "SaveGame".</summary>
    DataPath = 1,

    /// <summary>The packaged read-only assets folder + "SaveGame".</summary>
    StreamingAssetsPath = 2,

    /// <summary>The bare text "SaveGame", a key prefix for the key-value storage.</summary>
    KeyValue = 3,
}
