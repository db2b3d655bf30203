using System.Text;

namespace VELTRANE.SaveLoad.Storage;

/// <summary>
/// Records as string entries of the platform's key-value store, the path being the key. The
/// encoding is not used. The store decides when its entries reach the disk (its own writes are
/// atomic); this storage does not force a flush.
/// </summary>
public sealed class KeyValueStorage : IStorage
{
    /// <inheritdoc />
    public string Read(string path, Encoding encoding) => PlayerPrefs.GetString(path, string.Empty);

    /// <inheritdoc />
    public void Write(string path, string contents, Encoding encoding) => PlayerPrefs.SetString(path, contents);

    /// <inheritdoc />
    public bool Exits(string path) => PlayerPrefs.HasKey(path);

    /// <inheritdoc />
    public void Delete(string path) => PlayerPrefs.DeleteKey(path);

    /// <inheritdoc />
    public string? KeepCorrupt(string path)
    {
        var kept = path + ".corrupt";
        PlayerPrefs.SetString(kept, PlayerPrefs.GetString(path, string.Empty));
        PlayerPrefs.DeleteKey(path);
        return kept;
    }
}
