using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>
/// A file opened in append mode (<c>O_APPEND</c>): every write lands at the end of the file as it
/// is at that moment, whoever else writes to it, so two writers of one file (two games on one data
/// folder) never overwrite each other's lines. .NET's <see cref="FileMode.Append"/> only seeks to
/// the end once, which is why this asks the system for the mode itself. One thread at a time.
/// </summary>
public sealed class AppendOnlyFile : IDisposable
{
    private const int SetStatusFlags = 4; // F_SETFL
    private const int GetStatusFlags = 3; // F_GETFL
    private const int AppendFlag = 0x400; // O_APPEND (Linux)

    private readonly SafeFileHandle handle;
    private readonly bool systemAppend;

    private AppendOnlyFile(string path, SafeFileHandle handle, bool systemAppend)
    {
        Path = path;
        this.handle = handle;
        this.systemAppend = systemAppend;
    }

    /// <summary>The file's path.</summary>
    public string Path { get; }

    /// <summary>The file's size now (with every writer's lines).</summary>
    public long Length => RandomAccess.GetLength(handle);

    /// <summary>
    /// Opens <paramref name="path"/> for appending, creating it (and its folder) when missing.
    /// Others may read, write and delete it meanwhile.
    /// </summary>
    /// <exception cref="UnreadableFileException">Something other than a regular file is at the path.</exception>
    public static AppendOnlyFile Open(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        var kind = InputFile.Inspect(full, out _);
        if (kind is not (FileEntryKind.Missing or FileEntryKind.Regular))
        {
            throw new UnreadableFileException(full, InputFile.Problem(full, long.MaxValue, out _) ?? "is not a regular file");
        }
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        var handle = File.OpenHandle(full, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        bool systemAppend = false;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                int flags = Fcntl(handle, GetStatusFlags, 0);
                systemAppend = flags >= 0 && Fcntl(handle, SetStatusFlags, flags | AppendFlag) == 0;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                systemAppend = false;
            }
        }
        return new AppendOnlyFile(full, handle, systemAppend);
    }

    /// <summary>The last byte of the file, or -1 when it is empty.</summary>
    public int LastByte()
    {
        long length = Length;
        if (length == 0) return -1;
        Span<byte> one = stackalloc byte[1];
        return RandomAccess.Read(handle, one, length - 1) == 1 ? one[0] : -1;
    }

    /// <summary>Appends <paramref name="bytes"/> in one piece at the end of the file.</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        if (!systemAppend)
        {
            // Without the system's append mode: at the end as it is now (one writer keeps it whole).
            RandomAccess.Write(handle, bytes, RandomAccess.GetLength(handle));
            return;
        }
        while (!bytes.IsEmpty)
        {
            nint written = WriteNative(handle, ref MemoryMarshal.GetReference(bytes), bytes.Length);
            if (written < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno == 4) continue; // EINTR
                throw new IOException($"{Marshal.GetPInvokeErrorMessage(errno)} : '{Path}'", errno);
            }
            bytes = bytes[(int)written..];
        }
    }

    /// <summary>Makes the written bytes durable.</summary>
    public void FlushToDisk() => RandomAccess.FlushToDisk(handle);

    /// <summary>Closes the file.</summary>
    public void Dispose() => handle.Dispose();

    [DllImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static extern int Fcntl(SafeFileHandle fd, int command, int argument);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint WriteNative(SafeFileHandle fd, ref byte buffer, nint count);
}
