namespace Engine;

/// <summary>
/// The platform log: normal, warning and error severities, to the console and to the log file in
/// the data folder. Callable from any thread.
/// </summary>
public static class Debug
{
    /// <summary>Writes a line at normal severity.</summary>
    public static void Log(object? message) => Runtime.Log.Write(LogType.Log, message?.ToString() ?? "Null", string.Empty);

    /// <summary>Writes a line at warning severity.</summary>
    public static void LogWarning(object? message) => Runtime.Log.Write(LogType.Warning, message?.ToString() ?? "Null", string.Empty);

    /// <summary>Writes a line at error severity.</summary>
    public static void LogError(object? message) => Runtime.Log.Write(LogType.Error, message?.ToString() ?? "Null", string.Empty);

    /// <summary>Writes an exception with its stack at error severity.</summary>
    public static void LogException(Exception exception) =>
        Runtime.Log.Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty);

    /// <summary>Writes a line at debug severity (file only unless the console level is debug).</summary>
    public static void LogVerbose(object? message) => Runtime.Log.WriteDebug(message?.ToString() ?? "Null");
}
