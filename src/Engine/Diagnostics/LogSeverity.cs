namespace Engine.Diagnostics;

/// <summary>Severity of a platform log line; the console shows lines at or above its level.</summary>
public enum LogSeverity
{
    /// <summary>Detail for developers.</summary>
    Debug = 0,

    /// <summary>Ordinary messages (<see cref="LogType.Log"/>).</summary>
    Normal = 1,

    /// <summary>Warnings (<see cref="LogType.Warning"/>).</summary>
    Warning = 2,

    /// <summary>Errors and logged exceptions (<see cref="LogType.Error"/>, <see cref="LogType.Exception"/>).</summary>
    Error = 3,
}
