using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// The type and size of a file as the kernel reports them (Linux <c>statx</c>, following links).
/// .NET tells a folder from a file but not a device or a named pipe from a regular file, and
/// opening a named pipe blocks until someone writes to it, so the type must be known first.
/// </summary>
internal static class NativeFileStatus
{
    public const int TypeMask = 0xF000;
    public const int Fifo = 0x1000;
    public const int CharacterDevice = 0x2000;
    public const int Directory = 0x4000;
    public const int BlockDevice = 0x6000;
    public const int Regular = 0x8000;
    public const int Socket = 0xC000;

    public const int NoEntry = 2;       // ENOENT
    public const int NotADirectory = 20; // ENOTDIR

    private const int AtFdCwd = -100;
    private const uint WantTypeAndSize = 0x1 | 0x200; // STATX_TYPE | STATX_SIZE
    private static bool unavailable;

    /// <summary>
    /// The file type bits (<see cref="TypeMask"/>) and size of <paramref name="path"/>; false with
    /// the errno when the call failed, or with errno 0 when the call is not available here.
    /// </summary>
    public static bool TryGet(string path, out int type, out long size, out int errno)
    {
        type = 0;
        size = 0;
        errno = 0;
        if (!OperatingSystem.IsLinux() || unavailable) return false;
        // struct statx: stx_mode (u16) at 28, stx_size (u64) at 40; 256 bytes in all.
        var buffer = new byte[256];
        try
        {
            if (StatX(AtFdCwd, path, 0, WantTypeAndSize, buffer) != 0)
            {
                errno = Marshal.GetLastPInvokeError();
                return false;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without statx (older than glibc 2.28): the managed checks are all there is.
            unavailable = true;
            return false;
        }
        type = BitConverter.ToUInt16(buffer, 28) & TypeMask;
        size = BitConverter.ToInt64(buffer, 40);
        return true;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatX(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
