using System.Globalization;
using Engine.Assets;
using Engine.Hosting;

namespace Benchmarks.Game;

/// <summary>
/// The real game headless under the bot, as the App starts it, watched by the game's overlap meter on
/// every physics step: how deep touching fruits lie in each other (as a share of the smaller radius)
/// and how fast released fruits land, one line per seed.
/// </summary>
internal static class OverlapHarness
{
    private const double Frame = 1.0 / 60.0;

    public static int Run(string[] args)
    {
        double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 300;
        var seeds = args.Length > 2 ? args.Skip(2).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : new[] { 5, 7, 2026 };
        foreach (int seed in seeds)
        {
            var (meter, drops) = Play(seed, seconds);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {seed}, {seconds:0} simulated s, {drops} drops: {meter}"));
        }
        return 0;
    }

    private static (string Meter, int Drops) Play(int seed, double seconds)
    {
        string assets = Path.Combine(FindRoot(), "assets");
        string data = Path.Combine(Path.GetTempPath(), "fruitbox-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        AutoPlayer.Enabled = true;
        try
        {
            using var host = new HeadlessHost(new HostOptions
            {
                DataPath = data,
                AssetsPath = assets,
                WriteConsole = false,
                Seed = seed,
                Scenes = GameScenes.BuildList,
                ResourceProviders = new IResourceProvider[] { new AssetFolderProvider(Path.Combine(assets, "Resources")) },
                HookAssemblies = new[] { typeof(Sdks.Config.SdkConfig).Assembly, typeof(VELTRANE.GameManager).Assembly },
            });
            host.Boot();
            var meter = OverlapMeter.Create();
            int frames = (int)(seconds / Frame);
            for (int i = 0; i < frames; i++) host.Step(Frame);
            string summary = meter.Summary();
            int drops = AutoPlayer.Current?.Drops ?? 0;
            host.Quit();
            return (summary, drops);
        }
        finally
        {
            AutoPlayer.Enabled = false;
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "FruitBox.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("The repository root (FruitBox.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
