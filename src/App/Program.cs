/*
 * Takes the process from its arguments to a running desktop host and turns the outcome into an
 * exit code. Main parses the command line, settles the data folder, lets ReplaySetup check the
 * recording options, publishes the launch settings in static properties, then hands everything to
 * DesktopRunner. Each step can end the process early: 2 means the command line or replay was
 * refused, 1 a data folder or file failure, 0 that help was printed.
 */
using System.Reflection;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Raylib;

namespace App;

internal static class Program
{
    private static int Main(string[] args)
    {
        var assembly = typeof(Program).Assembly;
        // The App's own hooks first (the stand-ins' configuration), then the stand-ins', then the game's.
        var hookAssemblies = new[] { assembly, typeof(Sdks.Config.SdkConfig).Assembly, typeof(VELTRANE.GameManager).Assembly };
        StartupPrefetch.Begin(hookAssemblies);
        string product = assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? global::GameProduct.Name;
        string version = VersionOf(assembly);

        var commandLine = AppCommandLine.Create(product, version);
        var parsed = commandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine(parsed.Error);
            return 2;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.Out.Write(commandLine.HelpText);
            return 0;
        }
        // Comes after the help exit, so asking for help does not depend on a usable data folder.
        var dataPath = DesktopRunner.DataFolder(options, out var noDataFolder);
        if (dataPath == null)
        {
            Console.Error.WriteLine($"{AppCommandLine.ProgramName}: {noDataFolder}");
            return 1;
        }
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        // Fingerprints the data folder for recordings and replays, so it must come before the run
        // writes saves there. Without either option, both out values stay null.
        var refused = ReplaySetup.Prepare(options, version, dataPath, assets, out var recordOptions, out var replay);
        if (refused != null)
        {
            Console.Error.WriteLine(refused);
            return 2;
        }
        // Must be set before the host runs: SdkSetup's hook reads Current, and would otherwise see
        // the default null paths and ignore the files named on the command line.
        LaunchOptions.Current = AppCommandLine.ToLaunchOptions(options);
        global::AutoPlayer.Enabled = LaunchOptions.Current.Autoplay;
        VELTRANE.UI.DeveloperOverlay.ShowAtStart = options.HasFlag(AppCommandLine.Overlay);

        var hostOptions = new HostOptions
        {
            DataPath = dataPath,
            AssetsPath = assets,
            Seed = options.Seed,
            ConsoleLevel = options.LogLevel ?? LogSeverity.Normal,
            Scenes = global::GameScenes.BuildList,
            ResourceProviders = new IResourceProvider[] { new AssetFolderProvider(Path.Combine(assets, "Resources")) },
            HookAssemblies = hookAssemblies,
            ProductName = product,
            Version = version,
            Identifier = global::GameProduct.Identifier,
            RecordPath = options.GetFile(AppCommandLine.Record),
            RecordOptions = recordOptions,
            Replay = replay,
        };
        try
        {
            return DesktopRunner.Run(options, hostOptions, AppCommandLine.ProgramName, Console.Error, global::GameProduct.Icon);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only I/O and access failures become a one-line message; other exceptions propagate
            // with their stack trace.
            Console.Error.WriteLine($"{AppCommandLine.ProgramName}: {ex.Message}");
            return 1;
        }
    }

    // "0.1.0" from "0.1.0+commit".
    private static string VersionOf(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // For "0.1.0+commit" the plus is at index 5, leaving "0.1.0"; text without a plus is
            // returned whole.
            int plus = informational.IndexOf('+');
            return plus < 0 ? informational : informational[..plus];
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
