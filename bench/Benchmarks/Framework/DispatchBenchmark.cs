/*
 * Compares a publish heard by four listeners, the baseline, with one that nobody hears. Setup
 * starts a framework run before it registers the listeners, because the dispatcher is only
 * initialized once that run has done its first frame.
 */
using BenchmarkDotNet.Attributes;
using VELTRANE;
using EventArgs = VELTRANE.EventArgs;

namespace Benchmarks.Framework;

/// <summary>One publish on the event bus: a pooled record, four listeners, the record back to the pool.</summary>
[MemoryDiagnoser]
public class DispatchBenchmark
{
    private const int Heard = 100;
    /// <summary>
    /// Setup registers nothing under this id, which leaves only the cost of creating the record and
    /// finding no listener.
    /// </summary>
    private const int Unheard = 101;
    private FrameworkRun? run;
    private int calls;

    [GlobalSetup]
    public void Setup()
    {
        run = new FrameworkRun();
        for (int i = 0; i < 4; i++) EventDispatcher.AddListener(Heard, OnEvent);
    }

    [GlobalCleanup]
    public void Cleanup() => run?.Dispose();

    [Benchmark(Baseline = true)]
    public void Dispatch() => EventDispatcher.Dispatch(Heard, EventArgs.Create(this));

    [Benchmark]
    public void DispatchWithoutListeners() => EventDispatcher.Dispatch(Unheard, EventArgs.Create(this));

    private void OnEvent(EventArgs e) => calls++;
}
