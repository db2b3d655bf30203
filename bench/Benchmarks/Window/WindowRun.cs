using System.Runtime.InteropServices;
using Engine.Hosting;
using Engine.Raylib;

namespace Benchmarks.Window;

/// <summary>
/// What every window benchmark does the same way: a fresh data folder, the host booted (a window
/// that cannot open is an outcome, not a crash), and the timing of the host's frames against a
/// hand-written raylib frame in one window. Both paths warm up, then alternate in blocks so that
/// drift on a shared machine hits both alike; each frame is timed from one frame start to the
/// next (presenting and the GL work the swap waits for count on both sides), in wall time and in
/// CPU time of the main thread (a software renderer does the GPU work on other threads, which the
/// wall time mixes in).
/// </summary>
internal static partial class WindowRun
{
    public const int WarmupFrames = 120;
    public const int TimedFrames = 600;
    public const int BlockFrames = 100;
    public const double TargetRatio = 1.3;

#pragma warning disable RS0030 // a benchmark times itself
    private static readonly System.Diagnostics.Stopwatch Clock = System.Diagnostics.Stopwatch.StartNew();
    private static double Now => Clock.Elapsed.TotalMilliseconds;
#pragma warning restore RS0030

    public readonly record struct Stats(double Median, double P95, double CpuMedian)
    {
        public static Stats Of(double[] wall, double[] cpu)
        {
            Array.Sort(wall);
            Array.Sort(cpu);
            return new Stats(wall[wall.Length / 2], wall[(int)(wall.Length * 0.95)], cpu[cpu.Length / 2]);
        }
    }

    /// <summary>Both paths' figures and the bytes the host allocated per frame on the main thread.</summary>
    public readonly record struct Timing(Stats Host, Stats Bare, double BytesPerFrame);

    private const int MallocTrimThreshold = -1;
    private const int MallocMmapThreshold = -3;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    /// <summary>
    /// glibc hands out large blocks as fresh mappings until a freed one raises its threshold, and
    /// the software GL's swap takes such a block every frame: whether each frame then faults in
    /// two megabytes of new pages (several milliseconds, on both paths) would depend on what the
    /// run happened to free before. A fixed threshold takes that chance out of the figures.
    /// </summary>
    public static void SteadyAllocator()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Fixing one turns off glibc's own adjustment of both; freed blocks stay for the next frame.
            if (MallOpt(MallocMmapThreshold, 16 << 20) == 0 || MallOpt(MallocTrimThreshold, 64 << 20) == 0)
                Console.Error.WriteLine("window benchmark: mallopt refused the thresholds; frames may fault in fresh pages.");
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    /// <summary>A data folder of its own for one run, under the temporary folder.</summary>
    public static string NewDataFolder()
    {
        string data = Path.Combine(Path.GetTempPath(), "fruitbox-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        return data;
    }

    public static void DeleteDataFolder(string data)
    {
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Boots the host; the reason when the window cannot open.</summary>
    public static string? Boot(WindowHost host)
    {
        SteadyAllocator();
        try
        {
            host.Boot();
            return null;
        }
        catch (InvalidOperationException ex)
        {
            return ex.Message;
        }
    }

    /// <summary>
    /// Times <see cref="WindowHost.RunFrame"/> against <paramref name="bareFrame"/>, which draws
    /// one whole raylib frame (begin, draw, end) given the seconds since timing began.
    /// </summary>
    public static Timing TimeBoth(WindowHost host, Action<float> bareFrame)
    {
        var hostWall = new double[TimedFrames];
        var hostCpu = new double[TimedFrames];
        var bareWall = new double[TimedFrames];
        var bareCpu = new double[TimedFrames];
        long allocated = 0;
        double origin = Now;
        for (int i = 0; i < WarmupFrames; i++) host.RunFrame();
        for (int i = 0; i < WarmupFrames; i++) bareFrame((float)((Now - origin) / 1000.0));
        for (int block = 0; block < TimedFrames; block += BlockFrames)
        {
            // Untimed: the host's first frame after a baseline block sees a long delta (catch-up fixed steps).
            host.RunFrame();
            double start = Now, cpu = ThreadCpuClock.NowMilliseconds();
            for (int i = block; i < block + BlockFrames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrame();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                double next = Now, nextCpu = ThreadCpuClock.NowMilliseconds();
                hostWall[i] = next - start;
                hostCpu[i] = nextCpu - cpu;
                start = next;
                cpu = nextCpu;
            }
            // The first baseline frame starts where the last host frame ended.
            for (int i = block; i < block + BlockFrames; i++)
            {
                bareFrame((float)((start - origin) / 1000.0));
                double next = Now, nextCpu = ThreadCpuClock.NowMilliseconds();
                bareWall[i] = next - start;
                bareCpu[i] = nextCpu - cpu;
                start = next;
                cpu = nextCpu;
            }
        }
        return new Timing(Stats.Of(hostWall, hostCpu), Stats.Of(bareWall, bareCpu), allocated / (double)TimedFrames);
    }
}
