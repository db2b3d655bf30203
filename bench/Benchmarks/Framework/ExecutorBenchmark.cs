using BenchmarkDotNet.Attributes;
using VELTRANE;

namespace Benchmarks.Framework;

/// <summary>
/// 10,000 actions queued with RunOnMainTheard and run by the executor's next update (one headless
/// frame), from the main thread and from four producer threads. Figures are per action.
/// </summary>
[MemoryDiagnoser]
public class ExecutorBenchmark
{
    private const int Actions = 10_000;
    private FrameworkRun? run;
    private Executor? executor;
    private Action? action;
    private int calls;

    [GlobalSetup]
    public void Setup()
    {
        run = new FrameworkRun();
        executor = Executor.Instance!;
        action = () => calls++;
        // Let the queue grow to its working size once.
        QueueAndRun();
    }

    [GlobalCleanup]
    public void Cleanup() => run?.Dispose();

    [Benchmark(OperationsPerInvoke = Actions)]
    public void QueueAndRun()
    {
        for (int i = 0; i < Actions; i++) executor!.RunOnMainTheard(action);
        run!.Host.Step();
    }

    [Benchmark(OperationsPerInvoke = Actions)]
    public void QueueFromFourThreadsAndRun()
    {
        Parallel.For(0, 4, _ =>
        {
            for (int i = 0; i < Actions / 4; i++) executor!.RunOnMainTheard(action);
        });
        run!.Host.Step();
    }
}
