namespace VELTRANE;

/// <summary>
/// The framework log. Every message starts with a bracketed tag naming its class or module
/// ("[EventDispatcher] Initialize completed."). Debug text goes to the platform log unchanged; info,
/// warning and error texts are coloured and written at normal, warning and error severity. A level
/// that is switched off costs one test: its text is not even formatted.
/// </summary>
public static class Log
{
    // The colour tags around info, warning and error texts ("<color=#FFFF00>{0}</color>").
    private const string infoStart = "<color=#00FF00>";
    private const string warningStart = "<color=#FFFF00>";
    private const string errorStart = "<color=#FF0000>";
    private const string colorEnd = "</color>";

    private static LogLevel logLevel = LogLevel.Debug;
    private static bool debugEnabled = true;
    private static bool infoEnabled = true;
    private static bool warningEnabled = true;
    private static bool errorEnabled = true;

    /// <summary>The lowest level written.</summary>
    public static LogLevel LogLevel => logLevel;

    /// <summary>True when debug messages are written.</summary>
    public static bool DebugEnabled => debugEnabled;

    /// <summary>True when info messages are written.</summary>
    public static bool InfoEnabled => infoEnabled;

    /// <summary>True when warnings are written.</summary>
    public static bool WarningEnabled => warningEnabled;

    /// <summary>True when errors are written.</summary>
    public static bool ErrorEnabled => errorEnabled;

    /// <summary>
    /// Stores the level and switches off every level below it. A value above <see cref="LogLevel.Error"/>
    /// is stored and leaves the switches as they were.
    /// </summary>
    public static void SetLogLevel(LogLevel level)
    {
        logLevel = level;
        switch (level)
        {
            case LogLevel.Debug:
                SetSwitches(true, true, true, true);
                break;
            case LogLevel.Info:
                SetSwitches(false, true, true, true);
                break;
            case LogLevel.Warning:
                SetSwitches(false, false, true, true);
                break;
            case LogLevel.Error:
                SetSwitches(false, false, false, true);
                break;
        }
    }

    // A fresh run starts with everything switched on, as a new process would.
    internal static void Reset()
    {
        SetLogLevel(LogLevel.Debug);
        LogLines.Reset();
    }

    private static void SetSwitches(bool debug, bool info, bool warning, bool error)
    {
        debugEnabled = debug;
        infoEnabled = info;
        warningEnabled = warning;
        errorEnabled = error;
    }

    /// <summary>Writes a debug message unchanged at normal severity.</summary>
    public static void Debug(object? message)
    {
        if (debugEnabled) WriteDebug(message?.ToString());
    }

    /// <summary>Formats and writes a debug message.</summary>
    public static void Debug<T0>(string format, T0 arg0)
    {
        if (debugEnabled) WriteDebug(LogLines.Format("", format, "", arg0));
    }

    /// <summary>Formats and writes a debug message.</summary>
    public static void Debug<T0, T1>(string format, T0 arg0, T1 arg1)
    {
        if (debugEnabled) WriteDebug(LogLines.Format("", format, "", arg0, arg1));
    }

    /// <summary>Formats and writes a debug message.</summary>
    public static void Debug<T0, T1, T2>(string format, T0 arg0, T1 arg1, T2 arg2)
    {
        if (debugEnabled) WriteDebug(LogLines.Format("", format, "", arg0, arg1, arg2));
    }

    /// <summary>Writes an info message in green at normal severity.</summary>
    public static void Info(object? message)
    {
        if (infoEnabled) WriteInfo(message?.ToString());
    }

    /// <summary>Formats and writes an info message.</summary>
    public static void Info<T0>(string format, T0 arg0)
    {
        if (infoEnabled) WriteInfoLine(LogLines.Format(infoStart, format, colorEnd, arg0));
    }

    /// <summary>Formats and writes an info message.</summary>
    public static void Info<T0, T1>(string format, T0 arg0, T1 arg1)
    {
        if (infoEnabled) WriteInfoLine(LogLines.Format(infoStart, format, colorEnd, arg0, arg1));
    }

    /// <summary>Formats and writes an info message.</summary>
    public static void Info<T0, T1, T2>(string format, T0 arg0, T1 arg1, T2 arg2)
    {
        if (infoEnabled) WriteInfoLine(LogLines.Format(infoStart, format, colorEnd, arg0, arg1, arg2));
    }

    /// <summary>Writes a warning in yellow at warning severity.</summary>
    public static void Warning(object? message)
    {
        if (warningEnabled) WriteWarning(message?.ToString());
    }

    /// <summary>Formats and writes a warning.</summary>
    public static void Warning<T0>(string format, T0 arg0)
    {
        if (warningEnabled) WriteWarningLine(LogLines.Format(warningStart, format, colorEnd, arg0));
    }

    /// <summary>Formats and writes a warning.</summary>
    public static void Warning<T0, T1>(string format, T0 arg0, T1 arg1)
    {
        if (warningEnabled) WriteWarningLine(LogLines.Format(warningStart, format, colorEnd, arg0, arg1));
    }

    /// <summary>Formats and writes a warning.</summary>
    public static void Warning<T0, T1, T2>(string format, T0 arg0, T1 arg1, T2 arg2)
    {
        if (warningEnabled) WriteWarningLine(LogLines.Format(warningStart, format, colorEnd, arg0, arg1, arg2));
    }

    /// <summary>Writes an error in red at error severity.</summary>
    public static void Error(object? message)
    {
        if (errorEnabled) WriteError(message?.ToString());
    }

    /// <summary>Formats and writes an error.</summary>
    public static void Error<T0>(string format, T0 arg0)
    {
        if (errorEnabled) WriteErrorLine(LogLines.Format(errorStart, format, colorEnd, arg0));
    }

    /// <summary>Formats and writes an error.</summary>
    public static void Error<T0, T1>(string format, T0 arg0, T1 arg1)
    {
        if (errorEnabled) WriteErrorLine(LogLines.Format(errorStart, format, colorEnd, arg0, arg1));
    }

    /// <summary>Formats and writes an error.</summary>
    public static void Error<T0, T1, T2>(string format, T0 arg0, T1 arg1, T2 arg2)
    {
        if (errorEnabled) WriteErrorLine(LogLines.Format(errorStart, format, colorEnd, arg0, arg1, arg2));
    }

    // A line written before is the same string again (LogLines), so a repeated line allocates nothing.
    private static void WriteDebug(string? text) => global::Engine.Debug.Log(text);

    private static void WriteInfo(string? text) => WriteInfoLine(LogLines.Wrap(infoStart, text, colorEnd));

    private static void WriteWarning(string? text) => WriteWarningLine(LogLines.Wrap(warningStart, text, colorEnd));

    private static void WriteError(string? text) => WriteErrorLine(LogLines.Wrap(errorStart, text, colorEnd));

    private static void WriteInfoLine(string line) => global::Engine.Debug.Log(line);

    private static void WriteWarningLine(string line) => global::Engine.Debug.LogWarning(line);

    private static void WriteErrorLine(string line) => global::Engine.Debug.LogError(line);
}
