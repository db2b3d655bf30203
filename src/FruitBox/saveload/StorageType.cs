namespace VELTRANE.SaveLoad;

/// <summary>Where the text of the records is kept.</summary>
public enum StorageType
{
    /// <summary>One file per record below the save root.</summary>
    FileSystem = 0,

    /// <summary>String entries of the platform's key-value store.</summary>
    KeyValue = 1,
}
