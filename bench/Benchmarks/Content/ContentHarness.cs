using Engine.Hosting;
using Engine.SceneManagement;

namespace Benchmarks.Content;

/// <summary>
/// A quick timed run of the game's generated assets: how long each picture takes to paint and each
/// sound to render the first time it is loaded in a run (what start-up pays), in a fresh headless run.
/// </summary>
public static class ContentHarness
{
    public static void Run()
    {
        var data = Path.Combine(Path.GetTempPath(), "fruitbox-bench", Guid.NewGuid().ToString("N"));
        // The first run warms the JIT; the second is measured.
        for (int pass = 0; pass < 2; pass++)
        {
            using var host = new HeadlessHost(new HostOptions
            {
                DataPath = data,
                WriteConsole = false,
                Seed = 1,
                Scenes = new[] { new SceneDefinition(0, "Empty", _ => { }) },
                HookAssemblies = new[] { typeof(GameContentProvider).Assembly },
            });
            host.Boot();
            if (pass == 0)
            {
                foreach (var path in GameContentProvider.Paths) Engine.Resources.Load(path, typeof(Engine.Object));
                continue;
            }
            double total = 0;
#pragma warning disable RS0030 // a benchmark times itself
            var watch = new System.Diagnostics.Stopwatch();
            foreach (var path in GameContentProvider.Paths)
            {
                watch.Restart();
                var asset = Engine.Resources.Load(path, typeof(Engine.Object));
                watch.Stop();
                total += watch.Elapsed.TotalMilliseconds;
                Console.WriteLine($"  {path,-42} {watch.Elapsed.TotalMilliseconds,8:0.0} ms  {(asset == null ? "MISSING" : asset.GetType().Name)}");
            }
#pragma warning restore RS0030
            Console.WriteLine($"  total {total:0} ms for {GameContentProvider.Paths.Count} assets");
        }
    }
}
