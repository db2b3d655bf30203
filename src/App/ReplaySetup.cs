using System.Security.Cryptography;
using System.Text;
using Engine.Raylib;
using Engine.Replays;
using Engine.Storage;

namespace App;

/// <summary>
/// What <c>--record</c> and <c>--replay</c> need beyond the engine's recording: the settings that
/// decide a run besides its input and seed (the stand-ins' files, the data folder it started on),
/// written into a recording's header and compared when it is replayed.
/// </summary>
internal static class ReplaySetup
{
    private const string SdkConfigKey = "sdkConfig";
    private const string RemoteConfigKey = "remoteConfig";
    private const string DataFolderKey = "dataFolder";
    private const string NewFolder = "new";

    // Files of the data folder that say nothing about the game's state (or are held by this run).
    private static readonly string[] NotState = { "fruitbox.lock", "player.log", "player-prev.log" };

    /// <summary>
    /// Null when the command line's recording options can be used; otherwise one line to print before
    /// exiting with code 2. Sets <paramref name="record"/> options or the <paramref name="replay"/> to play.
    /// </summary>
    public static string? Prepare(CommandLineOptions options, string version, string dataPath, string assets,
        out IReadOnlyDictionary<string, string>? record, out Replay? replay)
    {
        record = null;
        replay = null;
        string? recordPath = options.GetFile(AppCommandLine.Record);
        string? replayPath = options.GetFile(AppCommandLine.Replay);
        if (recordPath == null && replayPath == null) return null;
        var run = RunSettings(options, dataPath, assets);
        if (replayPath == null)
        {
            record = run;
            return null;
        }

        string? conflict = options.HasFlag(AppCommandLine.Autoplay) ? "--autoplay (the recording holds the bot's presses)"
            : recordPath != null ? "--record"
            : options.Seed != null ? "--seed (the recording holds its seed)"
            : options.Frames != null || options.Seconds != null ? "--frames or --seconds (the recording ends where the run did)"
            : null;
        if (conflict != null) return $"{AppCommandLine.ProgramName}: --replay cannot be used with {conflict} (see --help)";
        string quoted = CommandLine.Quote(replayPath);
        try
        {
            replay = Replay.Load(replayPath, version);
        }
        catch (ReplayFileException ex)
        {
            return $"{AppCommandLine.ProgramName}: --replay file {quoted} {ex.Message}";
        }
        var recorded = replay.Header.Options;
        foreach (var (key, option) in new[] { (SdkConfigKey, AppCommandLine.SdkConfig), (RemoteConfigKey, AppCommandLine.RemoteConfig) })
        {
            if (!recorded.TryGetValue(key, out var hash) || hash != run[key])
                return $"{AppCommandLine.ProgramName}: --replay file {quoted} was recorded with another {option} file; give the file it was recorded with";
        }
        if (!recorded.TryGetValue(DataFolderKey, out var folder) || folder != run[DataFolderKey])
        {
            return folder == NewFolder
                ? $"{AppCommandLine.ProgramName}: --replay file {quoted} was recorded on a new data folder; give an empty one with --data-dir"
                : $"{AppCommandLine.ProgramName}: --replay file {quoted} was recorded on a data folder holding other saves; replay it on a copy of the folder as it was when the recording started";
        }
        return null;
    }

    private static Dictionary<string, string> RunSettings(CommandLineOptions options, string dataPath, string assets) => new(StringComparer.Ordinal)
    {
        [SdkConfigKey] = Fingerprint(options.GetFile(AppCommandLine.SdkConfig) ?? Path.Combine(assets, "sdk-config.json")),
        [RemoteConfigKey] = Fingerprint(options.GetFile(AppCommandLine.RemoteConfig) ?? Path.Combine(assets, "remote-config.json")),
        [DataFolderKey] = FolderFingerprint(dataPath),
    };

    private static string Fingerprint(string path)
    {
        try
        {
            return Convert.ToHexStringLower(SHA256.HashData(InputFile.ReadAllBytes(path, InputFile.ConfigMaxBytes)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The stand-ins say in their log what they make of a missing or unreadable file.
            return "unreadable";
        }
    }

    // "new" for a folder with no state in it, else a digest of every file's path and bytes.
    private static string FolderFingerprint(string folder)
    {
        if (!Directory.Exists(folder)) return NewFolder;
        var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/'))
            .Where(f => Array.IndexOf(NotState, f) < 0)
            .Order(StringComparer.Ordinal)
            .ToList();
        if (files.Count == 0) return NewFolder;
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var file in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(file + "\n"));
            try
            {
                hash.AppendData(File.ReadAllBytes(Path.Combine(folder, file)));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                hash.AppendData("unreadable"u8);
            }
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
