namespace Engine.Hosting;

/// <summary>
/// The claim of one running game on its data folder: a lock file in the folder, held open and
/// locked for the whole run, so a second game started on the same folder is refused instead of
/// both writing the same saves and logs. The operating system drops the lock when the process ends,
/// however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file inside the data folder.</summary>
    public const string FileName = "fruitbox.lock";

    private FileStream? stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        this.stream = stream;
    }

    /// <summary>The locked folder.</summary>
    public string Folder { get; }

    /// <summary>
    /// Locks <paramref name="folder"/> (creating it when needed). Null when it cannot be locked:
    /// <paramref name="heldElsewhere"/> is true when another run holds it; otherwise
    /// <paramref name="problem"/> says why no lock file could be made (a read-only folder).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool heldElsewhere, out string problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        heldElsewhere = false;
        problem = string.Empty;
        var full = Path.GetFullPath(folder);
        var path = Path.Combine(full, FileName);
        try
        {
            Directory.CreateDirectory(full);
            // FileShare.None takes an exclusive flock on Unix: refused to every other open file,
            // in this process or another.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            var lk = new DataFolderLock(full, stream);
            lk.WriteOwner();
            return lk;
        }
        catch (IOException ex) when (IsSharingViolation(ex))
        {
            heldElsewhere = true;
            problem = $"the data folder '{full}' is in use by another running game (it holds {path})";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder '{full}' cannot be locked ({ex.Message.ReplaceLineEndings(" ")})";
            return null;
        }
    }

    /// <summary>Releases the folder.</summary>
    public void Dispose()
    {
        var s = stream;
        stream = null;
        s?.Dispose();
    }

    // For people looking at the folder: which process holds it.
    private void WriteOwner()
    {
        try
        {
            var s = stream!;
            s.SetLength(0);
            var text = System.Text.Encoding.UTF8.GetBytes($"{Environment.ProcessId}\n");
            s.Write(text);
            s.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock itself holds without the note.
        }
    }

    // EWOULDBLOCK from flock (Linux 11, macOS 35), or the sharing violation of Windows.
    private static bool IsSharingViolation(IOException ex) =>
        ex.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
