using Engine.Assets;
using Engine.Hosting;
using Engine.SceneManagement;
using VELTRANE;

namespace FruitBox.Tests.Core;

/// <summary>
/// A headless run with the framework's start-up hooks, a BaseSettings table held in memory, a
/// template registry for pooled objects, and every platform log line captured.
/// </summary>
internal sealed class FrameworkHost : IDisposable
{
    private readonly List<(string Message, LogType Type)> logs = new();

    private FrameworkHost(BaseSettings? settings, bool hooks, Action<TemplateRegistry>? templates, string[]? scenes)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "fruitbox-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        var registry = new TemplateRegistry();
        templates?.Invoke(registry);
        var memory = new InMemoryResourceProvider();
        if (settings != null) memory.Add("BaseSettings", settings);
        Host = new HeadlessHost(new HostOptions
        {
            DataPath = DataPath,
            WriteConsole = false,
            Seed = 4321,
            Scenes = (scenes ?? new[] { "Bootstrap" }).Select((name, index) => new SceneDefinition(index, name, _ => { })).ToArray(),
            ResourceProviders = new IResourceProvider[] { registry, memory },
            HookAssemblies = hooks ? new[] { typeof(GameManager).Assembly } : Array.Empty<System.Reflection.Assembly>(),
        });
        Application.logMessageReceived += (message, _, type) =>
        {
            lock (logs) logs.Add((message, type));
        };
    }

    public HeadlessHost Host { get; }

    public string DataPath { get; }

    /// <summary>Creates and boots a run; the start-up routine runs from the first frame on.</summary>
    public static FrameworkHost Boot(BaseSettings? settings, bool hooks = true, Action<TemplateRegistry>? templates = null, string[]? scenes = null)
    {
        var host = new FrameworkHost(settings, hooks, templates, scenes);
        host.Host.Boot();
        // These runs test the routine itself; the real advertising module would add a consent step to every one.
        ((List<ModuleInitializer>)GameManager.ModuleInitializers).RemoveAll(m => m is VELTRANE.Services.Advertisings.AdvertisingManager.Initializer);
        return host;
    }

    /// <summary>Boots and runs the first frame, so every module of the default settings has started.</summary>
    public static FrameworkHost Started(Action<TemplateRegistry>? templates = null)
    {
        var host = Boot(new BaseSettings(), templates: templates);
        host.Host.Step();
        return host;
    }

    public List<string> Messages
    {
        get
        {
            lock (logs) return logs.Select(l => l.Message).ToList();
        }
    }

    public List<(string Message, LogType Type)> Entries
    {
        get
        {
            lock (logs) return logs.ToList();
        }
    }

    public static string Info(string text) => $"<color=#00FF00>{text}</color>";

    public static string Warning(string text) => $"<color=#FFFF00>{text}</color>";

    public static string Error(string text) => $"<color=#FF0000>{text}</color>";

    public int IndexOf(string message) => Messages.IndexOf(message);

    public int Count(string message) => Messages.Count(m => m == message);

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
