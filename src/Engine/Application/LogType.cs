namespace Engine;

/// <summary>Kind of a platform log message.</summary>
public enum LogType
{
    Log,
    Warning,
    Error,
    Exception,
}
