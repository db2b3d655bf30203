using System.Diagnostics.Tracing;

namespace Benchmarks.Game;

/// <summary>
/// Samples the runtime's allocation ticks (one about every 100 KB allocated) on the thread that
/// started it, by type, so a run can say what its per-frame bytes are made of.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, (int Ticks, long Bytes)> byType = new();
    private readonly object gate = new();
    private volatile bool recording;

    public void Start() => recording = true;

    public void Stop() => recording = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // GC keyword (0x1) at verbose level carries the allocation tick.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int typeIndex = e.PayloadNames!.IndexOf("TypeName");
        int amountIndex = e.PayloadNames.IndexOf("AllocationAmount64");
        string type = typeIndex >= 0 ? e.Payload[typeIndex] as string ?? "?" : "?";
        long amount = amountIndex >= 0 ? Convert.ToInt64(e.Payload[amountIndex], System.Globalization.CultureInfo.InvariantCulture) : 0;
        lock (gate)
        {
            byType.TryGetValue(type, out var v);
            byType[type] = (v.Ticks + 1, v.Bytes + amount);
        }
    }

    public void Print(int top)
    {
        lock (gate)
        {
            long total = byType.Values.Sum(v => v.Bytes);
            Console.WriteLine($"allocation ticks by type ({byType.Values.Sum(v => v.Ticks)} ticks, {total / 1024} KB sampled):");
            foreach (var (type, v) in byType.OrderByDescending(kv => kv.Value.Bytes).Take(top))
            {
                Console.WriteLine($"  {100.0 * v.Bytes / Math.Max(1, total),5:0.0}%  {v.Ticks,5}  {type}");
            }
        }
    }
}
