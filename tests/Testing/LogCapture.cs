using Engine;

namespace Testing;

/// <summary>
/// Every platform log line of one engine run, from any thread. Attach it after the host is created:
/// creating a host resets the engine's events, and with them an earlier capture's subscription.
/// </summary>
public sealed class LogCapture
{
    private readonly List<(string Message, string Stack, LogType Type)> lines = new();

    private readonly Func<LogType, bool>? keep;

    private LogCapture(Func<LogType, bool>? keep) => this.keep = keep;

    /// <summary>
    /// Starts capturing the current run's log; <paramref name="keep"/>, when given, picks the kinds
    /// kept (a long run keeps only its faults, so the capture does not grow with the run).
    /// </summary>
    public static LogCapture Attach(Func<LogType, bool>? keep = null)
    {
        var capture = new LogCapture(keep);
        Application.logMessageReceived += capture.Add;
        return capture;
    }

    /// <summary>The texts, in order.</summary>
    public List<string> Messages
    {
        get
        {
            lock (lines) return lines.Select(l => l.Message).ToList();
        }
    }

    /// <summary>The texts with their kinds, in order.</summary>
    public List<(string Message, LogType Type)> Entries
    {
        get
        {
            lock (lines) return lines.Select(l => (l.Message, l.Type)).ToList();
        }
    }

    /// <summary>The texts of <paramref name="type"/> that start with <paramref name="prefix"/>.</summary>
    public List<string> Lines(LogType type, string prefix = "")
    {
        lock (lines) return lines.Where(l => l.Type == type && l.Message.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l.Message).ToList();
    }

    /// <summary>Exceptions the run logged, each on one line with its stack.</summary>
    public List<string> Exceptions
    {
        get
        {
            lock (lines)
            {
                return lines.Where(l => l.Type is LogType.Exception)
                    .Select(l => $"{l.Type}: {l.Message.ReplaceLineEndings(" ")} {l.Stack.ReplaceLineEndings(" ")}").ToList();
            }
        }
    }

    public void Clear()
    {
        lock (lines) lines.Clear();
    }

    private void Add(string message, string stack, LogType type)
    {
        if (keep != null && !keep(type)) return;
        lock (lines) lines.Add((message, stack, type));
    }
}
