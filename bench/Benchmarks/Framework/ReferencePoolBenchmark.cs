using BenchmarkDotNet.Attributes;
using VELTRANE;

namespace Benchmarks.Framework;

// Benchmark signatures use only System types: the generated runner project does not see the
// framework (transitive project references are off).

/// <summary>Acquire and release of a pooled record once the pool is warm.</summary>
[MemoryDiagnoser]
public class ReferencePoolBenchmark
{
    private FrameworkRun? run;

    [GlobalSetup]
    public void Setup()
    {
        run = new FrameworkRun();
        ReferencePool.Release(ReferencePool.Acquire<Sample>());
    }

    [GlobalCleanup]
    public void Cleanup() => run?.Dispose();

    [Benchmark]
    public int AcquireRelease()
    {
        var record = ReferencePool.Acquire<Sample>();
        record.Value = 3;
        ReferencePool.Release(record);
        return record.Value;
    }

    [Benchmark]
    public object AcquireReleaseByType()
    {
        var record = ReferencePool.Acquire(typeof(Sample));
        ReferencePool.Release(record);
        return record;
    }

    public sealed class Sample : IReferencePoolable
    {
        public int Value { get; set; }

        public void Clear() => Value = 0;
    }
}
