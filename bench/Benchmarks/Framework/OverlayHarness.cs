/*
 * Runs the game headless from its real scene list and asset folder, and measures the same number
 * of frames twice in one host, first without the developer overlay and then with it. Both figures
 * therefore come from one continuing session, and the difference between them also includes
 * whatever the game itself did in between. Start-up frames and the overlay's first frames are
 * stepped outside the measurements. The host is shut down and the temporary data removed even when
 * a step throws.
 */
using System.Reflection;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using VELTRANE;
using VELTRANE.UI;

namespace Benchmarks.Framework;

/// <summary>
/// The developer overlay's cost in the game started as the App starts it, headless: time and bytes
/// allocated on the main thread per steady frame with the overlay off, then on.
/// </summary>
public static class OverlayHarness
{
    public static void Run(int frames)
    {
        var assets = FindAssets();
        var data = Path.Combine(Path.GetTempPath(), "fruitbox-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var host = new HeadlessHost(new HostOptions
        {
            DataPath = data,
            AssetsPath = assets,
            WriteConsole = false,
            Seed = 3,
            Scenes = GameScenes.BuildList,
            ResourceProviders = new IResourceProvider[] { new AssetFolderProvider(Path.Combine(assets, "Resources")) },
            HookAssemblies = new[] { Assembly.Load("Sdks"), typeof(GameManager).Assembly },
        });
        try
        {
            host.Boot();
            // Start-up, the consent step, the networks and their first loads; the stand-ins answer from worker threads.
            for (int i = 0; i < 60 * 30; i++)
            {
                host.Step();
                // Headless steps need not take real time, so a 1 ms sleep on every fourth one, 450
                // over the 1,800 steps, gives the worker threads a chance to answer.
                if ((i & 3) == 0) Thread.Sleep(1);
            }
            var off = Measure(host, frames);
            DeveloperOverlay.Show();
            // Lets the cost of opening the overlay pass, so that only its steady frames are
            // measured.
            for (int i = 0; i < 300; i++) host.Step();
            var on = Measure(host, frames);
            Console.WriteLine($"headless game frame, {frames} steady frames each (scene '{Engine.SceneManagement.SceneManager.GetActiveScene().name}'):");
            Console.WriteLine($"  overlay off: median {off.Median:0.0} us, {off.Bytes / (double)frames:0.##} bytes/frame ({off.Bytes} bytes total)");
            Console.WriteLine($"  overlay on:  median {on.Median:0.0} us, {on.Bytes / (double)frames:0.##} bytes/frame ({on.Bytes} bytes total)");
        }
        finally
        {
            host.Quit();
            host.Dispose();
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static (double Median, long Bytes) Measure(HeadlessHost host, int frames)
    {
        var times = new double[frames];
        long allocated = 0;
#pragma warning disable RS0030 // a benchmark times itself
        var watch = new System.Diagnostics.Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            // This counter covers the calling thread alone, so allocations on worker threads are
            // left out. It is read outside the stopwatch to keep its cost out of the time.
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.Step();
            watch.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = watch.Elapsed.TotalMicroseconds;
        }
#pragma warning restore RS0030
        Array.Sort(times);
        // After the sort the middle element is the median, the upper of the two for an even count:
        // index 2 of 4. At least one frame is needed, since zero would index an empty array.
        return (times[frames / 2], allocated);
    }

    private static string FindAssets()
    {
        // Climbs from the executable's folder to the first parent holding the solution file, which
        // makes the result independent of the build output's depth.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "FruitBox.slnx"))) return Path.Combine(dir.FullName, "assets");
        }
        // With no solution file up to the root, the assets are expected beside the executable.
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
