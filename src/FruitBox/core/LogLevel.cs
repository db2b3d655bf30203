namespace VELTRANE;

/// <summary>Severity of a framework log message; <see cref="Log.SetLogLevel"/> silences the levels below the chosen one.</summary>
public enum LogLevel : byte
{
    /// <summary>Diagnostic detail, written unchanged at normal severity.</summary>
    Debug = 0,

    /// <summary>Progress lines (module completion and the like).</summary>
    Info = 1,

    /// <summary>Something unexpected that the system recovers from.</summary>
    Warning = 2,

    /// <summary>A failure.</summary>
    Error = 3,
}
