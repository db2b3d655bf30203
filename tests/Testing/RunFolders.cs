using System.Text.Json.Nodes;

namespace Testing;

/// <summary>
/// The folders of one test run: a data folder (fresh, or one handed over from an earlier run, which
/// is then left in place) and, when asked, an asset folder of the run's own for the stand-ins'
/// configuration files. Disposing removes what the run made.
/// </summary>
public sealed class RunFolders : IDisposable
{
    private readonly List<string> owned = new();

    /// <param name="dataPath">An existing data folder to reuse (a second launch); null makes a fresh one.</param>
    /// <param name="group">The folder under the temporary folder that groups this kind of run.</param>
    public RunFolders(string? dataPath = null, string group = "fruitbox-tests")
    {
        Group = group;
        OwnsData = dataPath == null;
        // A handed-over folder is used as it is: a test may give one that is missing or unusable.
        DataPath = dataPath ?? New("data");
    }

    public string Group { get; }

    public string DataPath { get; }

    /// <summary>True when the data folder was made for this run (and goes with it).</summary>
    public bool OwnsData { get; }

    /// <summary>A further fresh folder, removed with the run.</summary>
    public string New(string name)
    {
        var dir = TestFolder.New(Group, name);
        owned.Add(dir);
        return dir;
    }

    /// <summary>
    /// Writes the shipped stand-in configuration into <paramref name="assetsPath"/>, pointed at a copy
    /// of the shipped remote-config "server" file beside it: <paramref name="remote"/> overrides
    /// server keys, <paramref name="sdk"/> edits the configuration.
    /// </summary>
    public static void WriteShippedConfig(string assetsPath, Action<JsonNode>? sdk = null, IReadOnlyDictionary<string, string>? remote = null)
    {
        var shipped = Path.Combine(RepositoryRoot.Assets, "remote-config.json");
        var serverFile = Path.Combine(assetsPath, "remote-config.json");
        if (remote == null || remote.Count == 0)
        {
            File.Copy(shipped, serverFile, overwrite: true);
        }
        else
        {
            var server = JsonNode.Parse(File.ReadAllText(shipped))!.AsObject();
            foreach (var (key, value) in remote) server[key] = value;
            File.WriteAllText(serverFile, server.ToJsonString());
        }
        var config = JsonNode.Parse(File.ReadAllText(Path.Combine(RepositoryRoot.Assets, "sdk-config.json")))!;
        config["firebase"]!["remoteConfig"]!["serverFile"] = serverFile;
        sdk?.Invoke(config);
        File.WriteAllText(Path.Combine(assetsPath, "sdk-config.json"), config.ToJsonString());
    }

    public void Dispose()
    {
        foreach (var dir in owned) TestFolder.TryDelete(dir);
        owned.Clear();
    }
}
