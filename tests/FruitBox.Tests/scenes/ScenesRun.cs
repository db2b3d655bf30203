using Engine.Assets;
using Engine.Hosting;
using Engine.SceneManagement;
using Testing;
using Testing.Framework;
using VELTRANE;
using VELTRANE.Scenes;

namespace FruitBox.Tests.Scenes;

/// <summary>
/// A headless run with the framework's hooks (so the default loading view template is registered),
/// the start-up routine off, three scenes ("Bootstrap", "Home", "Game", each holding one object named
/// after it), a SceneSettings table made by the test once the templates exist, and captured log lines.
/// </summary>
internal sealed class ScenesRun : IDisposable
{
    public static readonly string[] SceneNames = { "Bootstrap", "Home", "Game" };

    private readonly FrameworkRun framework;
    private readonly InMemoryResourceProvider memory = new();

    private ScenesRun(Action<TemplateRegistry>? templates)
    {
        var folders = new RunFolders();
        DataPath = folders.DataPath;
        var registry = new TemplateRegistry();
        templates?.Invoke(registry);
        memory.Add("BaseSettings", new BaseSettings { autoInitialize = false });
        framework = new FrameworkRun(new HostOptions
        {
            DataPath = DataPath,
            WriteConsole = false,
            Seed = 7,
            Scenes = SceneNames.Select((name, index) => new SceneDefinition(index, name, _ => new GameObject(name))).ToArray(),
            ResourceProviders = new IResourceProvider[] { registry, memory },
            HookAssemblies = FrameworkRun.FrameworkHooks,
        }, folders);
    }

    public HeadlessHost Host => framework.Host;

    public string DataPath { get; }

    public ScenesManager Manager => ScenesManager.Instance!;

    public List<string> Messages => framework.Log.Messages;

    public string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>
    /// Boots, runs one frame, gives the table (built by <paramref name="settings"/> once templates can
    /// be loaded) and starts the module. A null builder leaves the table out.
    /// </summary>
    public static ScenesRun Start(Func<SceneSettings>? settings, Action<TemplateRegistry>? templates = null)
    {
        var run = new ScenesRun(templates);
        run.framework.Boot();
        run.Host.Step();
        if (settings != null) run.memory.Add(nameof(SceneSettings), settings());
        new ScenesManager.Initializer().Initialize();
        return run;
    }

    /// <summary>A table with the default loading view.</summary>
    public static SceneSettings DefaultTable(float minLoadingDuration) => Table(minLoadingDuration, LoadingViewTemplates.basicLoadingViewPath);

    public static SceneSettings Table(float minLoadingDuration, params string[] viewPaths) => new()
    {
        minLoadingDuration = minLoadingDuration,
        loadingViews = viewPaths.Select(p => Resources.Load<LoadingView>(p)).ToArray(),
    };

    /// <summary>Steps frames of <paramref name="dt"/> until the current load is over.</summary>
    public void RunLoad(double dt = 1.0 / 60.0, double timeoutSeconds = 30)
    {
        double elapsed = 0;
        while (Manager.IsLoading)
        {
            if (elapsed > timeoutSeconds) throw new TimeoutException("The load did not finish.");
            Host.Step(dt);
            elapsed += dt;
        }
    }

    public void Dispose() => framework.Dispose();
}
