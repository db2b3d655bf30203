using System.Globalization;
using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// The platform log: every line goes to the log file in the data folder ("player.log", the previous
/// run's kept as "player-prev.log") and, at or above the console level, to standard error. Safe to
/// call from any thread.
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
            file = new StreamWriter(new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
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
                catch (IOException) { fileFailed = true; }
            }
            if (settings.WriteConsole && severity >= ConsoleLevel) Console.Error.WriteLine(line);
        }
        Runtime.App.LogMessageReceived?.Invoke(message, stackTrace, type);
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
