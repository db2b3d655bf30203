using System.Runtime.InteropServices;

namespace TestSupport;

/// <summary>
/// What a hostile world leaves where the game expects one of its files: a named pipe, a device, a
/// folder, a link to nothing, a file far too large (sparse, so it costs no disk). Linux only, like
/// the game's desktop build.
/// </summary>
internal static class HostileFiles
{
    public const string Fifo = "named pipe";
    public const string Device = "device";
    public const string Folder = "folder";
    public const string Dangling = "dangling link";
    public const string Huge = "huge file";

    /// <summary>Size of <see cref="Huge"/>: above every cap of the game.</summary>
    public const long HugeBytes = 64L * 1024 * 1024;

    /// <summary>The path <see cref="Dangling"/> points to.</summary>
    public const string NowhereTarget = "/nonexistent/fruitbox-nowhere";

    /// <summary>Puts a <paramref name="kind"/> at <paramref name="path"/> (its folder is created).</summary>
    public static void Make(string kind, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case Fifo:
                if (MakeFifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed: errno {Marshal.GetLastPInvokeError()}");
                break;
            case Device:
                // A link to the endless device: moving it aside moves the link, never the device.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Folder:
                Directory.CreateDirectory(path);
                break;
            case Dangling:
                File.CreateSymbolicLink(path, NowhereTarget);
                break;
            case Huge:
                using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(HugeBytes);
                break;
            default:
                throw new ArgumentException($"unknown kind {kind}", nameof(kind));
        }
    }

    /// <summary>True when something (a file, a folder, a link, a pipe) stands at <paramref name="path"/>.</summary>
    public static bool Exists(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>
    /// Runs <paramref name="read"/> on the calling thread (the game's main thread, when the test is
    /// driving a host) and fails the test when it blocked: opening a named pipe for reading waits
    /// until a writer comes. A watchdog opens the pipes of <paramref name="pipes"/> for writing after
    /// a generous wait, so a blocked read ends, and the test then fails saying why.
    /// </summary>
    public static T Returns<T>(Func<T> read, params string[] pipes)
    {
        int released = 0;
        using var done = new ManualResetEventSlim();
        var watchdog = new Thread(() =>
        {
            if (done.Wait(TimeSpan.FromSeconds(30))) return;
            Interlocked.Exchange(ref released, 1);
            foreach (var pipe in pipes)
            {
                try
                {
                    using var writer = new FileStream(pipe, FileMode.Open, FileAccess.Write);
                }
                catch (IOException)
                {
                }
            }
        })
        { IsBackground = true, Name = "hostile file watchdog" };
        watchdog.Start();
        T result;
        try
        {
            result = read();
        }
        finally
        {
            done.Set();
            watchdog.Join();
        }
        if (Volatile.Read(ref released) == 1) throw new Xunit.Sdk.XunitException("The read blocked on a file that is not a regular file; the watchdog had to release it.");
        return result;
    }

    /// <summary>As <see cref="Returns{T}(Func{T}, string[])"/> for an action.</summary>
    public static void Returns(Action read, params string[] pipes) => Returns(() =>
    {
        read();
        return true;
    }, pipes);

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
