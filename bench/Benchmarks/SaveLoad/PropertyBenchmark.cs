using System.Numerics;
using BenchmarkDotNet.Attributes;
using Benchmarks.Framework;
using Engine;
using VELTRANE;
using VELTRANE.Properties;

namespace Benchmarks.SaveLoad;

/// <summary>Property reads as per-frame code makes them: no context, and with objects (a pooled context).</summary>
[MemoryDiagnoser]
public class PropertyBenchmark
{
    private readonly FloatPropertyReadonly constant = FloatPropertyReadonly.Create(2.5f);
    private readonly Vector3Property position = new(new TargetPositionValue());
    private FrameworkRun? run;
    private GameObject? self;
    private GameObject? target;

    [GlobalSetup]
    public void Setup()
    {
        run = new FrameworkRun();
        self = new GameObject("self");
        target = new GameObject("target");
        position.Get(self, target); // the pool holds its context from here on
    }

    [GlobalCleanup]
    public void Cleanup() => run?.Dispose();

    [Benchmark(Baseline = true)]
    public float ConstantGet() => constant.Get();

    [Benchmark]
    public Vector3 PositionGetWithContext() => position.Get(self, target);

    [Benchmark]
    public bool PositionSetWithContext() => position.Set(Vector3.One, self, target);
}
