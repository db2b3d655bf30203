namespace Benchmarks.Frame;

/// <summary>
/// A quick timed run without BenchmarkDotNet's process isolation: median and 95th-percentile time
/// per frame and bytes allocated per frame over steady-state frames. Steady means after the
/// runtime's tiered compilation has replaced the first quick code: 300 frames take about 30 ms,
/// less than the JIT waits before it starts recompiling hot methods, so the warm-up runs frames
/// for <c>warmupSeconds</c> of wall time as well.
/// </summary>
public static class FrameHarness
{
    public readonly record struct Result(int Count, int Frames, double MedianMicroseconds, double P95Microseconds, double BytesPerFrame);

    public static void Run(int count, int frames)
    {
        var r = Measure(count, frames, warmupSeconds: 2);
        Console.WriteLine($"headless frame, {count} behaviours + {count} coroutines + {count} tweens, {frames} frames:");
        Console.WriteLine($"  median {r.MedianMicroseconds:0.0} us, p95 {r.P95Microseconds:0.0} us, allocated {r.BytesPerFrame:0.##} bytes/frame");
    }

    public static Result Measure(int count, int frames, double warmupSeconds)
    {
        using var scene = new FrameScene(count, withTweens: true);
#pragma warning disable RS0030 // a benchmark times itself
        // Warm-up: JIT tiers, pools, coroutine waits cycling.
        var warm = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 300 || warm.Elapsed.TotalSeconds < warmupSeconds; i++) scene.Step();

        var times = new double[frames];
        long allocated = 0;
        var watch = new System.Diagnostics.Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            scene.Step();
            watch.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = watch.Elapsed.TotalMicroseconds;
        }
#pragma warning restore RS0030
        Array.Sort(times);
        return new Result(count, frames, times[frames / 2], times[(int)(frames * 0.95)], allocated / (double)frames);
    }
}
