using System.Diagnostics;
using System.Text.Json;

namespace Sdks.Firebase;

/// <summary>
/// The crash reporter of one run: keeps the last platform log lines (from
/// <see cref="Application.logMessageReceived"/>, any thread), records messages and handled errors
/// when asked, and unhandled errors (<see cref="Application.unhandledException"/>) once collection
/// started. Reports are JSON lines in <c>crashlytics/crash-reports.jsonl</c>; an unhandled error
/// asks for an immediate write.
/// </summary>
internal sealed class CrashReporter
{
    public const string RelativePath = "crashlytics/crash-reports.jsonl";
    public const int RecentLines = 50;

    private readonly object ringGate = new();
    private readonly (string Message, LogType Type)[] ring = new (string, LogType)[RecentLines];
    private readonly JsonLinesFile file;
    private int ringNext;
    private int ringCount;
    private bool collecting;

    private CrashReporter(SdkRuntime runtime)
    {
        file = runtime.OpenLog(RelativePath);
        Application.logMessageReceived += OnLog;
    }

    public JsonLinesFile File => file;

    /// <summary>The reporter of <paramref name="runtime"/>, made (and listening to the log) on first ask.</summary>
    public static CrashReporter For(SdkRuntime runtime) => Slot.Of(runtime);

    internal static RunSlot<CrashReporter> Slot { get; } = new(static runtime => new CrashReporter(runtime));

    /// <summary>Starts recording unhandled errors (once).</summary>
    public void CollectUnhandled()
    {
        lock (ringGate)
        {
            if (collecting) return;
            collecting = true;
        }
        Application.unhandledException += OnUnhandled;
    }

    public void Message(string message)
    {
        file.Append(JsonLine.Build("log", message, static (w, m) => w.WriteString("message", JsonLine.Clean(m))));
    }

    public void Error(string type, Exception exception)
    {
        var recent = Recent();
        var stack = exception.StackTrace;
        // An error that was never thrown has no stack of its own: record where it was reported.
        stack ??= new StackTrace(2, true).ToString();
        file.Append(JsonLine.Build(type, (exception, stack, recent), static (w, s) =>
        {
            w.WriteString("exception", s.exception.GetType().FullName);
            w.WriteString("message", JsonLine.Clean(s.exception.Message));
            w.WriteString("stack", JsonLine.Clean(s.stack));
            if (s.exception.InnerException is { } inner) w.WriteString("cause", JsonLine.Clean(inner.ToString()));
            w.WriteStartArray("recentLog");
            foreach (var line in s.recent) w.WriteStringValue(JsonLine.Clean(line));
            w.WriteEndArray();
        }));
    }

    private void OnUnhandled(Exception exception)
    {
        Error("unhandled", exception);
        file.RequestWrite();
    }

    private void OnLog(string message, string stackTrace, LogType type)
    {
        _ = stackTrace;
        lock (ringGate)
        {
            ring[ringNext] = (message, type);
            ringNext = (ringNext + 1) % RecentLines;
            if (ringCount < RecentLines) ringCount++;
        }
    }

    private string[] Recent()
    {
        lock (ringGate)
        {
            var lines = new string[ringCount];
            int start = (ringNext - ringCount + RecentLines) % RecentLines;
            for (int i = 0; i < ringCount; i++)
            {
                var (message, type) = ring[(start + i) % RecentLines];
                lines[i] = $"{Label(type)}: {message}";
            }
            return lines;
        }
    }

    private static string Label(LogType type) => type switch
    {
        LogType.Warning => "warning",
        LogType.Error => "error",
        LogType.Exception => "exception",
        _ => "info",
    };
}
