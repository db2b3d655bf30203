using System.Text;

namespace VELTRANE.SaveLoad.Storage;

/// <summary>Keeps the text of records under a path (a file path or a key). Errors are raised to the caller.</summary>
public interface IStorage
{
    /// <summary>The text stored at <paramref name="path"/>.</summary>
    string Read(string path, Encoding encoding);

    /// <summary>Stores <paramref name="contents"/> at <paramref name="path"/>, replacing earlier content as one step.</summary>
    void Write(string path, string contents, Encoding encoding);

    /// <summary>Whether a stored copy exists at <paramref name="path"/>.</summary>
    bool Exits(string path);

    /// <summary>Removes the stored copy; a missing one is not an error.</summary>
    void Delete(string path);

    /// <summary>
    /// Moves an unreadable stored copy aside as <c>&lt;path&gt;.corrupt</c> (replacing an older one), so
    /// a later save cannot destroy it. Returns where it was kept, or null when it could not be moved.
    /// </summary>
    string? KeepCorrupt(string path);
}
