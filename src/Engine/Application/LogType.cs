namespace Engine;

/// <summary>Kind of a platform log message.</summary>
public enum LogType
{
    /// <summary>An ordinary message.</summary>
    Log,

    /// <summary>Something went wrong but the game goes on.</summary>
    Warning,

    /// <summary>An operation failed.</summary>
    Error,

    /// <summary>An exception was caught and logged; the message carries its type and text, the stack trace its frames.</summary>
    Exception,
}
