/*
 * BenchmarkDotNet builds one FrameScene per Count value before timing starts and disposes it
 * afterwards, so every measured call advances the same, already running scene by one frame.
 */
using BenchmarkDotNet.Attributes;

namespace Benchmarks.Frame;

/// <summary>One headless frame with 1,000 behaviours, 1,000 coroutines and 1,000 tweens.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private FrameScene? scene;

    [Params(1000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup() => scene = new FrameScene(Count, withTweens: true);

    [GlobalCleanup]
    public void Cleanup() => scene?.Dispose();

    [Benchmark]
    public void HeadlessFrame() => scene!.Step();
}
