using System.Globalization;
using System.Text;

namespace Engine.Storage;

/// <summary>
/// Reads of files that come from outside the game's own hands (command-line files, data tables,
/// records, preferences, caches): only regular files, and only up to a cap that fits their kind. A
/// device, a named pipe, a folder, a link to nothing or a huge file is refused with a one-line
/// reason instead of hanging the game or filling its memory. Any thread.
/// </summary>
public static class InputFile
{
    private const long MiB = 1024 * 1024;

    /// <summary>Cap of configuration files (the stand-ins' settings, the remote-config "server" file) and small state files.</summary>
    public const long ConfigMaxBytes = 4 * MiB;

    /// <summary>Cap of a data table.</summary>
    public const long TableMaxBytes = 8 * MiB;

    /// <summary>Cap of an input recording (<c>--replay</c>): hours of window frames.</summary>
    public const long ReplayMaxBytes = 64 * MiB;

    /// <summary>Cap of a saved record and of the preferences file.</summary>
    public const long RecordMaxBytes = 8 * MiB;

    /// <summary>What is at <paramref name="path"/>, following links; <paramref name="length"/> is the size of a regular file.</summary>
    public static FileEntryKind Inspect(string path, out long length) => Inspect(path, out length, out _);

    /// <summary>
    /// Null when <paramref name="path"/> is a regular file of at most <paramref name="maxBytes"/>;
    /// otherwise the reason, ready to follow the file's name ("does not exist", "is a folder, not a
    /// file", "is larger than 4 MB"). <paramref name="kind"/> says what was found.
    /// </summary>
    public static string? Problem(string path, long maxBytes, out FileEntryKind kind)
    {
        kind = Inspect(path, out long length, out string? detail);
        return kind switch
        {
            FileEntryKind.Regular when length > maxBytes => TooLarge(maxBytes, length),
            FileEntryKind.Regular => null,
            FileEntryKind.Missing => "does not exist",
            FileEntryKind.Folder => "is a folder, not a file",
            FileEntryKind.BrokenLink => $"is a link to '{detail}', which does not exist",
            FileEntryKind.Special => $"is {detail}, not a regular file",
            _ => $"cannot be looked at ({detail})",
        };
    }

    /// <summary>
    /// The bytes of <paramref name="path"/>, read only when it is a regular file of at most
    /// <paramref name="maxBytes"/> (a file that grows while it is read is cut off at the cap and refused).
    /// </summary>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="UnreadableFileException">Something is there that is not read: see <see cref="Problem"/>, or the system refused the read.</exception>
    /// <exception cref="IOException">The read itself failed (a device error).</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        var problem = Problem(path, maxBytes, out var kind);
        if (kind == FileEntryKind.Missing) throw new FileNotFoundException($"Could not find file '{path}'.", path);
        if (problem != null) throw new UnreadableFileException(path, problem);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            long expected = Math.Min(stream.Length, maxBytes);
            var buffer = new byte[(int)Math.Max(expected + 1, 256)];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes) throw new UnreadableFileException(path, TooLarge(maxBytes, total));
                    Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1));
                }
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes) throw new UnreadableFileException(path, TooLarge(maxBytes, total));
            Array.Resize(ref buffer, total);
            return buffer;
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new UnreadableFileException(path, "cannot be read (permission denied)", ex);
        }
        catch (FileNotFoundException)
        {
            // Gone between the look and the read.
            throw;
        }
    }

    /// <summary>The UTF-8 text of <paramref name="path"/> (a byte-order mark is dropped), read as <see cref="ReadAllBytes"/> does.</summary>
    public static string ReadAllText(string path, long maxBytes) => Decode(ReadAllBytes(path, maxBytes), Encoding.UTF8);

    /// <summary>Text from <paramref name="bytes"/>: a byte-order mark picks its encoding, else <paramref name="encoding"/>.</summary>
    public static string Decode(byte[] bytes, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var reader = new StreamReader(new MemoryStream(bytes, writable: false), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The reason a read failed, in one line and without the file's path when the path is said elsewhere.</summary>
    public static string ReasonOf(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return (exception is UnreadableFileException u ? u.Reason : exception.Message).ReplaceLineEndings(" ");
    }

    private static string TooLarge(long maxBytes, long length) =>
        string.Create(CultureInfo.InvariantCulture, $"is larger than {FormatSize(maxBytes)} ({length} bytes or more), too large to read");

    private static string FormatSize(long bytes) =>
        bytes % MiB == 0 ? string.Create(CultureInfo.InvariantCulture, $"{bytes / MiB} MB") : string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes");

    private static FileEntryKind Inspect(string path, out long length, out string? detail)
    {
        length = 0;
        detail = null;
        if (NativeFileStatus.TryGet(path, out int type, out long size, out int errno))
        {
            switch (type)
            {
                case NativeFileStatus.Regular:
                    length = size;
                    return FileEntryKind.Regular;
                case NativeFileStatus.Directory:
                    return FileEntryKind.Folder;
                default:
                    detail = type switch
                    {
                        NativeFileStatus.CharacterDevice => "a character device",
                        NativeFileStatus.BlockDevice => "a block device",
                        NativeFileStatus.Fifo => "a named pipe",
                        NativeFileStatus.Socket => "a socket",
                        _ => "a special file",
                    };
                    return FileEntryKind.Special;
            }
        }
        if (errno is NativeFileStatus.NoEntry or NativeFileStatus.NotADirectory)
        {
            // The path itself may still be a link whose target is gone.
            var target = LinkTarget(path);
            if (target == null) return FileEntryKind.Missing;
            detail = target;
            return FileEntryKind.BrokenLink;
        }
        if (errno != 0)
        {
            detail = errno == 13 ? "permission denied" : $"error {errno}";
            return FileEntryKind.Inaccessible;
        }
        return InspectManaged(path, out length, out detail);
    }

    // Where the kernel cannot be asked: what .NET can tell.
    private static FileEntryKind InspectManaged(string path, out long length, out string? detail)
    {
        length = 0;
        detail = null;
        try
        {
            if (Directory.Exists(path)) return FileEntryKind.Folder;
            var info = new FileInfo(path);
            if (!info.Exists) return FileEntryKind.Missing;
            if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is { Exists: false })
            {
                detail = info.LinkTarget;
                return FileEntryKind.BrokenLink;
            }
            if ((info.Attributes & FileAttributes.Device) != 0)
            {
                detail = "a device";
                return FileEntryKind.Special;
            }
            length = info.Length;
            return FileEntryKind.Regular;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            detail = ex.Message;
            return FileEntryKind.Inaccessible;
        }
    }

    private static string? LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
