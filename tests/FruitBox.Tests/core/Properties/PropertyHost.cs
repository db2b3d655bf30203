/*
 * Wraps a FrameworkRun for the property tests: the constructor prepares folders and settings,
 * boots the run and advances it one step, so a new instance is ready to use. Dispose ends the run
 * through the wrapped object.
 */
using System.Text.Json;
using Engine.Assets;
using Engine.Hosting;
using Engine.SceneManagement;
using Testing;
using Testing.Framework;
using VELTRANE;
using VELTRANE.Properties;

namespace FruitBox.Tests.Core.Properties;

/// <summary>A headless run with a known screen and application identity, the framework's hooks and no start-up routine.</summary>
internal sealed class PropertyHost : IDisposable
{
    private readonly FrameworkRun framework;

    public PropertyHost()
    {
        var folders = new RunFolders();
        DataPath = folders.DataPath;
        var memory = new InMemoryResourceProvider();
        // Supplied from memory, so the settings do not depend on asset files; autoInitialize is
        // false to keep the start-up routine out.
        memory.Add("BaseSettings", JsonSerializer.Deserialize<BaseSettings>("{\"autoInitialize\":false}", AssetFolderProvider.JsonOptions)!);
        // PropertyTests asserts several of these values literally, such as 720 by 1280 and 326
        // dpi, so change both together.
        framework = new FrameworkRun(new HostOptions
        {
            DataPath = DataPath,
            AssetsPath = Path.Combine(DataPath, "assets"),
            WriteConsole = false,
            Seed = 2024,
            ScreenWidth = 720,
            ScreenHeight = 1280,
            Dpi = 326f,
            Version = "2.3.4",
            Identifier = "com.example.fruit",
            ProductName = "Fruit Test",
            Scenes = FrameworkRun.EmptyScenes("Bootstrap"),
            ResourceProviders = new IResourceProvider[] { memory },
            HookAssemblies = FrameworkRun.FrameworkHooks,
        }, folders);
        framework.Boot();
        Host.Step();
    }

    public HeadlessHost Host => framework.Host;

    public string DataPath { get; }

    public void Dispose() => framework.Dispose();
}
