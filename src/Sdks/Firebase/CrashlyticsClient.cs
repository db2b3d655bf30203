namespace Sdks.Firebase;

/// <summary>
/// Crash reporting, Crashlytics-style: log messages (breadcrumbs) and handled errors, recorded as
/// JSON lines in <c>crashlytics/crash-reports.jsonl</c> in the data folder, each error with its stack
/// and the last 50 platform log lines. Unhandled errors (those the engine's loop caught) are
/// recorded by themselves once the dependency check answered Available. Any thread; the lines are
/// written by a background thread, at once for an unhandled error, else within a second and on quit.
/// </summary>
/// <example>
/// <code>{"time":"...","type":"log","message":"level 3 started"}
/// {"time":"...","type":"non_fatal","exception":"System.InvalidOperationException","message":"...","stack":"...","recentLog":["info: ...","warning: ..."]}
/// {"time":"...","type":"unhandled","exception":"System.NullReferenceException","message":"...","stack":"...","recentLog":[...]}</code>
/// </example>
public static class CrashlyticsClient
{
    /// <summary>The record file, below the data folder.</summary>
    public const string RelativePath = CrashReporter.RelativePath;

    /// <summary>Records a message.</summary>
    public static void Log(string message) => CrashReporter.For(SdkRuntime.Current).Message(message ?? string.Empty);

    /// <summary>Records a handled error with its stack and the recent log lines.</summary>
    public static void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        CrashReporter.For(SdkRuntime.Current).Error("non_fatal", exception);
    }
}
