using Engine.Assets;
using Engine.Hosting;
using Testing;
using Testing.Framework;
using VELTRANE;

namespace FruitBox.Tests.Core;

/// <summary>
/// A headless run with the framework's start-up hooks, a BaseSettings table held in memory, a
/// template registry for pooled objects, and every platform log line captured.
/// </summary>
internal sealed class FrameworkHost : IDisposable
{
    private readonly FrameworkRun run;

    private FrameworkHost(BaseSettings? settings, bool hooks, Action<TemplateRegistry>? templates, string[]? scenes)
    {
        var folders = new RunFolders();
        DataPath = folders.DataPath;
        var registry = new TemplateRegistry();
        templates?.Invoke(registry);
        var memory = new InMemoryResourceProvider();
        if (settings != null) memory.Add("BaseSettings", settings);
        // These runs test the routine itself; the real advertising module would add a consent step to every one.
        run = new FrameworkRun(new HostOptions
        {
            DataPath = DataPath,
            WriteConsole = false,
            Seed = 4321,
            Scenes = FrameworkRun.EmptyScenes(scenes ?? new[] { "Bootstrap" }),
            ResourceProviders = new IResourceProvider[] { registry, memory },
            HookAssemblies = hooks ? FrameworkRun.FrameworkHooks : Array.Empty<System.Reflection.Assembly>(),
        }, folders, withAdvertising: false);
    }

    public HeadlessHost Host => run.Host;

    public string DataPath { get; }

    /// <summary>Creates and boots a run; the start-up routine runs from the first frame on.</summary>
    public static FrameworkHost Boot(BaseSettings? settings, bool hooks = true, Action<TemplateRegistry>? templates = null, string[]? scenes = null)
    {
        var host = new FrameworkHost(settings, hooks, templates, scenes);
        host.run.Boot();
        return host;
    }

    /// <summary>Boots and runs the first frame, so every module of the default settings has started.</summary>
    public static FrameworkHost Started(Action<TemplateRegistry>? templates = null)
    {
        var host = Boot(new BaseSettings(), templates: templates);
        host.Host.Step();
        return host;
    }

    public List<string> Messages => run.Log.Messages;

    public List<(string Message, LogType Type)> Entries => run.Log.Entries;

    public static string Info(string text) => LogText.Info(text);

    public static string Warning(string text) => LogText.Warning(text);

    public static string Error(string text) => LogText.Error(text);

    public int IndexOf(string message) => Messages.IndexOf(message);

    public int Count(string message) => Messages.Count(m => m == message);

    public void Dispose() => run.Dispose();
}
