namespace Engine.Diagnostics;

/// <summary>Severity of a platform log line; the console shows lines at or above its level.</summary>
public enum LogSeverity
{
    Debug = 0,
    Normal = 1,
    Warning = 2,
    Error = 3,
}
