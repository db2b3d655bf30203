/*
 * Builds the parser for the game's switches and turns its result into the settings the game's
 * layers read. Program.Main calls Create, parses with it, and calls ToLaunchOptions once parsing
 * has succeeded and the replay checks have passed. The constants serve both as registered names
 * and as lookup keys, so registration and lookup cannot drift apart.
 */
using Engine.Raylib;

namespace App;

/// <summary>The game's command line: the desktop host's options plus the game's own.</summary>
internal static class AppCommandLine
{
    public const string ProgramName = "fruitbox";
    public const string Autoplay = "--autoplay";
    public const string SdkConfig = "--sdk-config";
    public const string RemoteConfig = "--remote-config";
    public const string Overlay = "--overlay";
    public const string Record = "--record";
    public const string Replay = "--replay";

    public static CommandLine Create(string productName, string version) =>
        new CommandLine(ProgramName, $"{productName} {version}: drop fruits into the box; two of a kind merge into the next fruit.", global::GameProduct.DataFolderName)
            .AddFlag(Autoplay, "a bot plays through the mouse input: aims, drops, takes the continue, replays")
            .AddFlag(Overlay, "start with the developer overlay on (frame times, physics, analytics, ads, remote values); F3 toggles it")
            .AddFileOption(SdkConfig, "stand-in SDK settings (ad fill, latency, consent) from FILE, loaded at boot")
            .AddFileOption(RemoteConfig, "remote-config \"server\" file the stand-in fetches from")
            .AddOutputFileOption(Record, "write the run's input to FILE (JSON lines: seed, version, then each frame's mouse and keys)")
            .AddFileOption(Replay, "play the input recorded in FILE (headless or in the window) and end as the recorded run did", Engine.Storage.InputFile.ReplayMaxBytes);

    /// <summary>
    /// Carries over three options; Program reads the overlay and record switches itself, and
    /// ReplaySetup reads record and replay. A file option left out becomes a null path.
    /// </summary>
    public static LaunchOptions ToLaunchOptions(CommandLineOptions options) =>
        new(options.HasFlag(Autoplay), options.GetFile(SdkConfig), options.GetFile(RemoteConfig));
}
