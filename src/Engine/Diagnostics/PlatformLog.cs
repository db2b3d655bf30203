using System.Globalization;
using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// The platform log: every line goes to the log file in the data folder ("player.log", the previous
/// run's kept as "player-prev.log") and, at or above the console level, to standard error. Safe to
/// call from any thread. The file is best effort: when a write or a flush fails (a full disk), one
/// line says so on standard error and the run goes on without the file.
/// </summary>
internal sealed class PlatformLog : IDisposable
{
    public const string FileName = "player.log";
    public const string PreviousFileName = "player-prev.log";

    private readonly RuntimeSettings settings;
    private readonly object gate = new();
    private StreamWriter? file;
    private bool fileFailed;
    private char[] line = new char[256];

    public PlatformLog(RuntimeSettings settings)
    {
        this.settings = settings;
        ConsoleLevel = settings.ConsoleLevel;
    }

    public LogSeverity ConsoleLevel { get; set; }

    public string FilePath => Path.Combine(settings.DataPath, FileName);

    public void Open()
    {
        if (!settings.WriteLogFile) return;
        try
        {
            Directory.CreateDirectory(settings.DataPath);
            if (File.Exists(FilePath)) File.Move(FilePath, Path.Combine(settings.DataPath, PreviousFileName), overwrite: true);
            var stream = settings.OpenLogFile?.Invoke(FilePath) ?? new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read);
            file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fileFailed = true;
            Console.Error.WriteLine($"[log] cannot write the log file in {settings.DataPath}: {ex.Message}");
        }
    }

    public void Write(LogType type, string message, string stackTrace)
    {
        var severity = type switch
        {
            LogType.Warning => LogSeverity.Warning,
            LogType.Error or LogType.Exception => LogSeverity.Error,
            _ => LogSeverity.Normal,
        };
        WriteLine(severity, type, message, stackTrace);
    }

    public void WriteDebug(string message) => WriteLine(LogSeverity.Debug, LogType.Log, message, string.Empty);

    private void WriteLine(LogSeverity severity, LogType type, string message, string stackTrace)
    {
        string label = severity switch
        {
            LogSeverity.Debug => "debug",
            LogSeverity.Warning => "warning",
            LogSeverity.Error => "error",
            _ => "info",
        };
        lock (gate)
        {
            bool toFile = file != null && !fileFailed;
            bool toConsole = settings.WriteConsole && severity >= ConsoleLevel;
            if (toFile || toConsole)
            {
                // The line is put together in a buffer kept for the log's life, so writing it allocates nothing.
                var text = Compose(Runtime.Time.realtimeSinceStartup, label, message, stackTrace);
                if (toFile)
                {
                    try { file!.WriteLine(text); }
                    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException) { DropFile(ex); }
                }
                if (toConsole) Console.Error.WriteLine(text);
            }
        }
        Runtime.App.LogMessageReceived?.Invoke(message, stackTrace, type);
    }

    // "[stamp] label: message", and the stack on the lines after it. Called holding the gate.
    private ReadOnlySpan<char> Compose(double stamp, string label, string message, string stackTrace)
    {
        int length = 32 + label.Length + message.Length + (stackTrace.Length == 0 ? 0 : Environment.NewLine.Length + stackTrace.Length);
        if (line.Length < length) line = new char[Math.Max(line.Length * 2, length)];
        var span = line.AsSpan();
        span[0] = '[';
        int n = 1;
        if (!stamp.TryFormat(span[n..], out int digits, "0.000", CultureInfo.InvariantCulture))
        {
            // Only a stamp longer than the room left for it (a run of 10^20 seconds) comes here.
            string wide = stamp.ToString("0.000", CultureInfo.InvariantCulture);
            if (line.Length < length + wide.Length) line = new char[length + wide.Length];
            span = line.AsSpan();
            span[0] = '[';
            wide.CopyTo(span[n..]);
            digits = wide.Length;
        }
        n += digits;
        n = Append(span, n, "] ");
        n = Append(span, n, label);
        n = Append(span, n, ": ");
        n = Append(span, n, message);
        if (stackTrace.Length != 0)
        {
            n = Append(span, n, Environment.NewLine);
            n = Append(span, n, stackTrace);
        }
        return span[..n];
    }

    private static int Append(Span<char> span, int at, string text)
    {
        text.CopyTo(span[at..]);
        return at + text.Length;
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (file == null) return;
            try
            {
                file.Dispose();
                file = null;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                DropFile(ex);
            }
        }
    }

    // Called holding the gate. The lines already written stay; the rest of the run logs to the console only.
    private void DropFile(Exception ex)
    {
        var failed = file;
        file = null;
        if (fileFailed) return;
        fileFailed = true;
        try
        {
            failed?.Dispose();
        }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The handle is released either way; the buffered lines are lost with the disk.
        }
        Console.Error.WriteLine($"[log] the log file {FilePath} cannot be written ({ex.Message.ReplaceLineEndings(" ")}); the log goes on without it.");
    }
}
