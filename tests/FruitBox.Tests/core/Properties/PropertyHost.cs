using System.Text.Json;
using Engine.Assets;
using Engine.Hosting;
using Engine.SceneManagement;
using VELTRANE;
using VELTRANE.Properties;

namespace FruitBox.Tests.Core.Properties;

/// <summary>A headless run with a known screen and application identity, the framework's hooks and no start-up routine.</summary>
internal sealed class PropertyHost : IDisposable
{
    public PropertyHost()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "fruitbox-tests", Guid.NewGuid().ToString("N"));
        var memory = new InMemoryResourceProvider();
        memory.Add("BaseSettings", JsonSerializer.Deserialize<BaseSettings>("{\"autoInitialize\":false}", AssetFolderProvider.JsonOptions)!);
        Host = new HeadlessHost(new HostOptions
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
            Scenes = new[] { new SceneDefinition(0, "Bootstrap", _ => { }) },
            ResourceProviders = new IResourceProvider[] { memory },
            HookAssemblies = new[] { typeof(Args).Assembly },
        });
        Host.Boot();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public string DataPath { get; }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
