using System.Text.Json;

namespace Sdks.Firebase;

/// <summary>
/// Analytics, Firebase-style: events with typed parameters and user properties, recorded as JSON
/// lines in <c>analytics/events.jsonl</c> in the data folder. Calls only buffer the line (any thread,
/// never waiting for the disk); a background thread writes at least once per second of host time
/// and on quit. The file rolls over at 5 MB.
/// </summary>
/// <example>
/// <code>{"time":"2026-05-01T10:00:00.000Z","type":"event","name":"rw_shake","params":{"level":3,"score":1.5,"theme":"NULL"}}
/// {"time":"2026-05-01T10:00:01.000Z","type":"user_property","name":"organic","value":"1"}</code>
/// </example>
public static class AnalyticsClient
{
    /// <summary>The record file, below the data folder.</summary>
    public const string RelativePath = "analytics/events.jsonl";

    /// <summary>
    /// Records an event. A parameter name given twice keeps the last value; parameters without a
    /// name are dropped with a warning, and so is an event without a name.
    /// </summary>
    public static void LogEvent(string name, params ReadOnlySpan<Parameter> parameters)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Debug.LogWarning("[Analytics SDK] An event without a name was dropped.");
            return;
        }
        int unnamed = 0;
        foreach (var p in parameters)
        {
            if (string.IsNullOrWhiteSpace(p.Name)) unnamed++;
        }
        if (unnamed > 0) Debug.LogWarning($"[Analytics SDK] Event '{name}': {unnamed} parameter(s) without a name were dropped.");

        JsonLine.Append(Log(), "event", new EventLine(name, parameters), static (w, s) =>
        {
            w.WriteString("name", JsonLine.Clean(s.Name));
            w.WriteStartObject("params");
            var ps = s.Parameters;
            for (int i = 0; i < ps.Length; i++)
            {
                var p = ps[i];
                if (string.IsNullOrWhiteSpace(p.Name) || IsRepeatedLater(ps, i)) continue;
                var key = JsonLine.Clean(p.Name);
                switch (p.Kind)
                {
                    case ParameterKind.Long: w.WriteNumber(key, p.LongValue); break;
                    case ParameterKind.Double: JsonLine.WriteNumber(w, key, p.DoubleValue); break;
                    default: w.WriteString(key, JsonLine.Clean(p.StringValue)); break;
                }
            }
            w.WriteEndObject();
        });
    }

    /// <summary>Records a user property; a null value clears it (written as null).</summary>
    public static void SetUserProperty(string name, string? value)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Debug.LogWarning("[Analytics SDK] A user property without a name was dropped.");
            return;
        }
        JsonLine.Append(Log(), "user_property", (name, value), static (w, s) =>
        {
            w.WriteString("name", JsonLine.Clean(s.name));
            if (s.value == null) w.WriteNull("value");
            else w.WriteString("value", JsonLine.Clean(s.value));
        });
    }

    internal static JsonLinesFile Log() => Slot.Current;

    internal static RunSlot<JsonLinesFile> Slot { get; } = new(static runtime => runtime.OpenLog(RelativePath));

    // The event as the line writer sees it: the caller's parameters, not a copy of them.
    private readonly ref struct EventLine(string name, ReadOnlySpan<Parameter> parameters)
    {
        public string Name { get; } = name;

        public ReadOnlySpan<Parameter> Parameters { get; } = parameters;
    }

    private static bool IsRepeatedLater(ReadOnlySpan<Parameter> ps, int i)
    {
        for (int j = i + 1; j < ps.Length; j++)
        {
            if (string.Equals(ps[j].Name, ps[i].Name, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
