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
            string stamp = Runtime.Time.realtimeSinceStartup.ToString("0.000", CultureInfo.InvariantCulture);
            string line = stackTrace.Length == 0 ? $"[{stamp}] {label}: {message}" : $"[{stamp}] {label}: {message}{Environment.NewLine}{stackTrace}";
            if (file != null && !fileFailed)
            {
                try { file.WriteLine(line); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException) { DropFile(ex); }
            }
            if (settings.WriteConsole && severity >= ConsoleLevel) Console.Error.WriteLine(line);
        }
        Runtime.App.LogMessageReceived?.Invoke(message, stackTrace, type);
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
