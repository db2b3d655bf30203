using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Raylib.Tests.Audio;

/// <summary>
/// A private PulseAudio daemon with a null sink: a real, real-time-paced sound device for tests on
/// machines without a sound card. It lives in its own runtime folder and is stopped by its PID.
/// The process environment points libpulse at it while it runs.
/// </summary>
internal sealed class PrivatePulseAudio : IDisposable
{
    private readonly Process daemon;
    private readonly string folder;
    private readonly string? previousRuntimeDir;
    private readonly string? previousServer;

    private PrivatePulseAudio(Process daemon, string folder, string? previousRuntimeDir, string? previousServer)
    {
        this.daemon = daemon;
        this.folder = folder;
        this.previousRuntimeDir = previousRuntimeDir;
        this.previousServer = previousServer;
    }

    public string Server => $"unix:{folder}/pulse/native";

    public static List<string> MissingTools() =>
        new[] { "pulseaudio", "pactl", "parec" }.Where(tool => FindOnPath(tool) == null).ToList();

    public static PrivatePulseAudio Start()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fruitbox-pulse-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        string server = $"unix:{folder}/pulse/native";
        var start = new ProcessStartInfo(FindOnPath("pulseaudio")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[]
        {
            "--daemonize=no", "--exit-idle-time=-1", "-n", "--use-pid-file=no", "--disable-shm=yes",
            "--load=module-null-sink sink_name=null rate=48000",
            "--load=module-native-protocol-unix auth-anonymous=1",
        })
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        start.Environment["PULSE_SERVER"] = server;
        var daemon = Process.Start(start) ?? throw new InvalidOperationException("pulseaudio did not start");
        daemon.OutputDataReceived += (_, _) => { };
        daemon.ErrorDataReceived += (_, _) => { };
        daemon.BeginOutputReadLine();
        daemon.BeginErrorReadLine();

        var pulse = new PrivatePulseAudio(daemon, folder,
            Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"), Environment.GetEnvironmentVariable("PULSE_SERVER"));
        try
        {
            long deadline = Environment.TickCount64 + 10_000;
            while (pulse.RunPactl("info").Code != 0)
            {
                if (daemon.HasExited) throw new InvalidOperationException($"pulseaudio exited with code {daemon.ExitCode}");
                if (Environment.TickCount64 > deadline) throw new TimeoutException("pulseaudio did not answer pactl info within 10 s");
                Thread.Sleep(50);
            }
            // libpulse reads these from the native environment when raylib opens the device.
            SetNative("XDG_RUNTIME_DIR", folder);
            SetNative("PULSE_SERVER", server);
            return pulse;
        }
        catch
        {
            pulse.Dispose();
            throw;
        }
    }

    /// <summary>Runs pactl against this daemon.</summary>
    public (int Code, string Output) RunPactl(string args)
    {
        var info = new ProcessStartInfo(FindOnPath("pactl")!, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["XDG_RUNTIME_DIR"] = folder;
        info.Environment["PULSE_SERVER"] = Server;
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        if (!p.WaitForExit(5000))
        {
            p.Kill();
            return (-1, output);
        }
        return (p.ExitCode, output);
    }

    /// <summary>Starts recording what the null sink plays (16-bit mono at 48 kHz) until <see cref="Recording.Stop"/>.</summary>
    public Recording Record()
    {
        var info = new ProcessStartInfo(FindOnPath("parec") ?? throw new InvalidOperationException("parec is not installed"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-d", "null.monitor", "--raw", "--format=s16le", "--channels=1", "--rate=48000", "--latency-msec=20" })
        {
            info.ArgumentList.Add(arg);
        }
        info.Environment["XDG_RUNTIME_DIR"] = folder;
        info.Environment["PULSE_SERVER"] = Server;
        return new Recording(Process.Start(info)!);
    }

    /// <summary>
    /// A running parec; its output is collected on a worker thread. The null sink's monitor streams
    /// silence while nothing plays, so the recording is known to run once its first bytes arrive:
    /// the constructor waits for them, and <see cref="Stop"/> waits for the stream to pass the
    /// moment it was called before it ends the recorder, so nothing played before either is lost
    /// to process start-up or to the recorder's buffers, however loaded the machine.
    /// </summary>
    internal sealed class Recording
    {
        private const int BytesPerSecond = 48000 * 2;
        private readonly Process process;
        private readonly MemoryStream bytes = new();
        private readonly object gate = new();
        private readonly Task pump;

        public Recording(Process process)
        {
            this.process = process;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            pump = Task.Run(Pump);
            WaitFor(() => Length > 0, 10_000, "parec delivered nothing within 10 s");
        }

        private long Length
        {
            get { lock (gate) return bytes.Length; }
        }

        private async Task Pump()
        {
            var buffer = new byte[4096];
            var stream = process.StandardOutput.BaseStream;
            int read;
            while ((read = await stream.ReadAsync(buffer)) > 0)
            {
                lock (gate) bytes.Write(buffer, 0, read);
            }
        }

        private void WaitFor(Func<bool> condition, int timeoutMs, string failure)
        {
            long deadline = Environment.TickCount64 + timeoutMs;
            while (!condition())
            {
                if (process.HasExited) throw new InvalidOperationException($"parec exited with code {process.ExitCode}");
                if (Environment.TickCount64 > deadline) throw new TimeoutException(failure);
                Thread.Sleep(5);
            }
        }

        /// <summary>Stops recording and returns the samples.</summary>
        public short[] Stop()
        {
            // The monitor runs in real time: 150 ms more than we had when asked covers what was
            // still in the sink's and the recorder's buffers.
            long wanted = Length + BytesPerSecond * 150 / 1000;
            WaitFor(() => Length >= wanted, 10_000, "parec stopped delivering");
            if (!process.HasExited) process.Kill();
            process.WaitForExit(5000);
            pump.Wait(5000);
            process.Dispose();
            byte[] raw;
            lock (gate) raw = bytes.ToArray();
            var samples = new short[raw.Length / 2];
            Buffer.BlockCopy(raw, 0, samples, 0, samples.Length * 2);
            return samples;
        }
    }

    /// <summary>Playback streams the sink has right now.</summary>
    public int SinkInputs() => RunPactl("list short sink-inputs").Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;

    public void Dispose()
    {
        Restore("XDG_RUNTIME_DIR", previousRuntimeDir);
        Restore("PULSE_SERVER", previousServer);
        try
        {
            if (!daemon.HasExited)
            {
                daemon.Kill();
                daemon.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        daemon.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static void Restore(string name, string? value)
    {
        if (value == null) UnsetNative(name);
        else SetNative(name, value);
    }

    private static void SetNative(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (setenv(name, value, 1) != 0) throw new InvalidOperationException($"setenv {name} failed");
    }

    private static void UnsetNative(string name)
    {
        Environment.SetEnvironmentVariable(name, null);
        unsetenv(name);
    }

    private static string? FindOnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, tool);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    // .NET keeps its own copy of the environment on Unix; native libraries only see libc's.
    [DllImport("libc")]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc")]
    private static extern int unsetenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
