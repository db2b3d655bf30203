namespace Benchmarks.Frame;

/// <summary>
/// A quick timed run without BenchmarkDotNet's process isolation: median and 95th-percentile time
/// per frame and bytes allocated per frame over steady-state frames.
/// </summary>
public static class FrameHarness
{
    public readonly record struct Result(int Count, int Frames, double MedianMicroseconds, double P95Microseconds, double BytesPerFrame);

    public static void Run(int count, int frames)
    {
        var r = Measure(count, frames);
        Console.WriteLine($"headless frame, {count} behaviours + {count} coroutines + {count} tweens, {frames} frames:");
        Console.WriteLine($"  median {r.MedianMicroseconds:0.0} us, p95 {r.P95Microseconds:0.0} us, allocated {r.BytesPerFrame:0.##} bytes/frame");
    }

    public static Result Measure(int count, int frames)
    {
        using var scene = new FrameScene(count, withTweens: true);
        for (int i = 0; i < 300; i++) scene.Step(); // warm-up: JIT, pools, coroutine waits cycling

        var times = new double[frames];
        long allocated = 0;
#pragma warning disable RS0030 // a benchmark times itself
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
