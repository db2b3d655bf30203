/*
 * Boots a headless host with an empty scene and the framework's assembly hooked in, for benchmarks
 * that use its event bus, pools or executor. The constructor steps one frame and then checks that
 * the dispatcher and the reference pool are initialized, so a benchmark stops there rather than
 * timing a framework that never started. The owner steps Host as needed and disposes the run when
 * done.
 */
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.SceneManagement;
using VELTRANE;

namespace Benchmarks.Framework;

/// <summary>A headless run with the framework's modules started (first frame done).</summary>
internal sealed class FrameworkRun : IDisposable
{
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "fruitbox-bench", Guid.NewGuid().ToString("N"));

    public FrameworkRun()
    {
        Directory.CreateDirectory(dataPath);
        Host = new HeadlessHost(new HostOptions
        {
            DataPath = dataPath,
            WriteConsole = false,
            Seed = 1,
            Scenes = new[] { new SceneDefinition(0, "Bootstrap", _ => { }) },
            ResourceProviders = new IResourceProvider[] { new InMemoryResourceProvider().Add("BaseSettings", new BaseSettings()) },
            HookAssemblies = new[] { typeof(GameManager).Assembly },
        });
        Host.Boot();
        Host.Step();
        if (!EventDispatcher.IsInitialized || !ReferencePool.IsInitialized)
            throw new InvalidOperationException("The framework's modules did not start.");
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            // Deleted only after the host is disposed; an IOException here leaves the temporary
            // folder behind without failing the benchmark.
            Directory.Delete(dataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
