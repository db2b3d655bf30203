/*
 * Setup serializes one shared record once with each serializer, so the read benchmarks parse
 * ready-made text and time deserializing alone. The write benchmarks serialize that same record,
 * while the file benchmark saves a different one, owned by the holder that Setup creates. JSON
 * writing is the baseline for the ratios of the other rows.
 */
using BenchmarkDotNet.Attributes;
using Benchmarks.Framework;
using VELTRANE.SaveLoad;
using VELTRANE.SaveLoad.Serializers;

namespace Benchmarks.SaveLoad;

/// <summary>
/// One record turned into text by each serializer and read back, and one changed record written
/// through the default file storage (atomic: temporary file, flush to disk, rename).
/// </summary>
[MemoryDiagnoser]
public class SaveLoadBenchmark
{
    private readonly ISerializer json = new JsonSerializer();
    private readonly ISerializer xml = new XmlSerializer();
    private readonly ISerializer binary = new BinarySerializer();
    private readonly BenchRecord record = new();
    private FrameworkRun? run;
    private DataHolder<BenchRecord>? holder;
    private string jsonText = string.Empty;
    private string xmlText = string.Empty;
    private string binaryText = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        run = new FrameworkRun();
        VELTRANE.Log.SetLogLevel(VELTRANE.LogLevel.Info);
        holder = SaveLoadManager.Create<BenchRecord>("bench");
        // Touching the data here keeps the cost of its first access out of the timed saves.
        _ = holder.Data;
        jsonText = json.Serialize(record)!;
        xmlText = xml.Serialize(record)!;
        binaryText = binary.Serialize(record)!;
    }

    [GlobalCleanup]
    public void Cleanup() => run?.Dispose();

    [Benchmark(Baseline = true)]
    public string? JsonWrite() => json.Serialize(record);

    [Benchmark]
    public object? JsonRead() => json.Deserialize<BenchRecord>(jsonText);

    [Benchmark]
    public string? XmlWrite() => xml.Serialize(record);

    [Benchmark]
    public object? XmlRead() => xml.Deserialize<BenchRecord>(xmlText);

    [Benchmark]
    public string? BinaryWrite() => binary.Serialize(record);

    [Benchmark]
    public object? BinaryRead() => binary.Deserialize<BenchRecord>(binaryText);

    [Benchmark]
    public void SaveChangedRecordToFile()
    {
        // No field is altered: the record is only marked as changed again before each save, so
        // repeated calls do not depend on the mark left by the one before.
        holder!.Data.SetChanged();
        holder.Save(false);
    }
}
