using System.Diagnostics;
using System.Globalization;

namespace Proof;

/// <summary>
/// A small tmpfs mounted on a folder, for the faults no file mode can cause for root: a read-only
/// file system and a full disk. Needs the right to mount (root with CAP_SYS_ADMIN on Linux);
/// <see cref="Permitted"/> says whether this machine gives it, and why not.
/// </summary>
public sealed class TinyMount : IDisposable
{
    private static readonly Lazy<string?> Refusal = new(Probe);
    private bool disposed;

    private TinyMount(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>True when mounting works here; otherwise <paramref name="reason"/> says what refused it.</summary>
    public static bool Permitted(out string reason)
    {
        reason = Refusal.Value ?? string.Empty;
        return Refusal.Value == null;
    }

    /// <summary>Mounts a tmpfs of <paramref name="bytes"/> on <paramref name="folder"/> (created if needed), read-only when asked.</summary>
    /// <exception cref="InvalidOperationException">The mount was refused.</exception>
    public static TinyMount Create(string folder, long bytes, bool readOnly = false)
    {
        Directory.CreateDirectory(folder);
        Run("mount", "-t", "tmpfs", "-o", string.Create(CultureInfo.InvariantCulture, $"size={bytes},mode=0777"), "tmpfs", folder);
        var mount = new TinyMount(folder);
        if (readOnly)
        {
            try
            {
                Run("mount", "-o", "remount,ro", folder);
            }
            catch
            {
                mount.Dispose();
                throw;
            }
        }
        return mount;
    }

    /// <summary>Fills the file system to the last byte with a file named <paramref name="name"/>; returns its size.</summary>
    public long Fill(string name = "filler")
    {
        var path = Path.Combine(Folder, name);
        long written = 0;
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        foreach (int chunk in new[] { 65536, 4096, 512, 64, 1 })
        {
            var block = new byte[chunk];
            while (true)
            {
                try
                {
                    stream.Write(block);
                    written += chunk;
                }
                catch (IOException)
                {
                    break;
                }
            }
        }
        return written;
    }

    /// <summary>Unmounts (lazily when something still holds a file there) and removes the folder.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            Run("umount", Folder);
        }
        catch (InvalidOperationException)
        {
            Run("umount", "-l", Folder);
        }
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs mounts are tried on Linux only";
        var folder = Path.Combine(Path.GetTempPath(), "fruitbox-proof", "mount-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var mount = Create(folder, 64 * 1024, readOnly: true);
            return null;
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            return "mounting a tmpfs is not permitted here: " + ex.Message;
        }
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} could not be started");
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30))) process.Kill();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed (exit {process.ExitCode}): {error.Result.Trim()}");
    }
}
