using System.Text.Json;
using Engine.Assets;
using Engine.Hosting;
using Engine.SceneManagement;
using Testing;
using Testing.Framework;
using VELTRANE;
using VELTRANE.SaveLoad;

namespace FruitBox.Tests.SaveLoad;

/// <summary>
/// A headless run with the framework's start-up hooks, the persistence module started by hand
/// (the start-up routine is off, so no other module creates holders), a SaveLoadSettings table
/// from JSON text when given, and every platform log line captured. The data folder can be handed
/// from one run to the next to read back what an earlier run stored.
/// </summary>
internal sealed class SaveRun : IDisposable
{
    private readonly FrameworkRun framework;

    private SaveRun(string? settingsJson, string? dataPath, string[]? scenes)
    {
        var folders = new RunFolders(dataPath);
        DataPath = folders.DataPath;
        var memory = new InMemoryResourceProvider();
        memory.Add("BaseSettings", new BaseSettings { autoInitialize = false });
        if (settingsJson != null) memory.Add("SaveLoadSettings", Table<SaveLoadSettings>(settingsJson));
        var sceneList = FrameworkRun.EmptyScenes(scenes ?? new[] { "Bootstrap" });
        framework = new FrameworkRun(new HostOptions
        {
            DataPath = DataPath,
            WriteConsole = false,
            Seed = 99,
            Scenes = sceneList,
            ResourceProviders = new IResourceProvider[] { memory },
            HookAssemblies = FrameworkRun.FrameworkHooks,
        }, folders);
    }

    public HeadlessHost Host => framework.Host;

    public string DataPath { get; }

    public string SaveRoot => Path.Combine(DataPath, "SaveGame");

    public string RecordPath(string identifier, string folder = "Default") => Path.Combine(SaveRoot, folder, identifier);

    public List<string> Messages => framework.Log.Messages;

    public List<(string Message, LogType Type)> Entries => framework.Log.Entries;

    public static string NewDataFolder() => TestFolder.New();

    /// <summary>Reads a settings table the way the asset folder does.</summary>
    public static T Table<T>(string json) where T : class =>
        JsonSerializer.Deserialize<T>(json, AssetFolderProvider.JsonOptions) ?? throw new InvalidOperationException("empty table");

    /// <summary>
    /// Boots, runs the first frame and starts the persistence module. The settings table is a new
    /// one ("{}") unless given; null leaves the table out.
    /// </summary>
    public static SaveRun Start(string? settingsJson = "{}", string? dataPath = null, string[]? scenes = null, bool initialize = true)
    {
        var run = new SaveRun(settingsJson, dataPath, scenes);
        run.framework.Boot();
        run.Host.Step();
        if (initialize) SaveLoadManager.Initialize();
        return run;
    }

    public void Dispose() => framework.Dispose();
}
