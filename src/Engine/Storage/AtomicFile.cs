namespace Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file: the bytes go to a temporary file in the
/// same folder, are flushed to disk, and the temporary file is renamed over the target. A crash or
/// a full disk leaves the previous file whole.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Test seam for write failures no test can cause for real as root (a read-only folder, a full
    /// disk): asked with each target's full path once half the bytes are in the temporary file; the
    /// exception it returns fails the write there, as the device would.
    /// </summary>
    internal static Func<string, Exception?>? InjectedFault;

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> atomically, creating the folder if needed.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? throw new ArgumentException($"No folder in path '{path}'.", nameof(path));
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            // Unbuffered: the bytes are handed over whole, so a buffer would only be copied through.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 0, FileOptions.None))
            {
                if (InjectedFault is { } fault)
                {
                    stream.Write(bytes[..(bytes.Length / 2)]);
                    stream.Flush();
                    if (fault(full) is { } failure) throw failure;
                    bytes = bytes[(bytes.Length / 2)..];
                }
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SweepStale(folder, Path.GetFileName(full));
    }

    // A process killed mid-write leaves its temporary file behind. Such files are never read; remove
    // those of processes that no longer run so they do not pile up.
    private static void SweepStale(string folder, string fileName)
    {
        string[] leftovers;
        try { leftovers = Directory.GetFiles(folder, $".{fileName}.*.tmp"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return; }
        foreach (var leftover in leftovers)
        {
            var parts = Path.GetFileName(leftover)[(fileName.Length + 2)..].Split('.');
            if (parts.Length != 3 || !int.TryParse(parts[0], out int pid) || pid == Environment.ProcessId || IsRunning(pid)) continue;
            TryDelete(leftover);
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Writes UTF-8 text (no byte-order mark) atomically.</summary>
    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Moves an unreadable file aside as <c>&lt;name&gt;.corrupt</c> (replacing an older one) so support can
    /// look at it; returns the new path, or null when the move failed. Whatever stands at the path is
    /// moved as it is: a file, a folder, a link, a device node.
    /// </summary>
    public static string? KeepCorrupt(string path)
    {
        var target = path + ".corrupt";
        try
        {
            if (Directory.Exists(target) && new FileInfo(target).LinkTarget == null) Directory.Delete(target, recursive: true);
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null)
            {
                if (File.Exists(target) || new FileInfo(target).LinkTarget != null) File.Delete(target);
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target, overwrite: true);
            }
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
