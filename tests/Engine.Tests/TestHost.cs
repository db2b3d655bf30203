/*
 * Creates and boots a headless host for tests, replacing each omitted option with a default: a new
 * data folder, seed 1234, one empty scene, no resource providers and the system clock.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.SceneManagement;

namespace Engine.Tests;

/// <summary>Boots headless runs in fresh temporary data folders and cleans them up.</summary>
internal static class TestHost
{
    public static string NewDataFolder() => Testing.TestFolder.New();

    /// <summary>
    /// Pass the same dataPath to two boots to simulate a restart. The caller owns the returned host
    /// and disposes it.
    /// </summary>
    public static HeadlessHost Boot(
        IReadOnlyList<SceneDefinition>? scenes = null,
        IReadOnlyList<IResourceProvider>? providers = null,
        string? dataPath = null,
        int seed = 1234,
        TimeProvider? timeProvider = null)
    {
        var host = new HeadlessHost(new HostOptions
        {
            DataPath = dataPath ?? NewDataFolder(),
            WriteConsole = false,
            Seed = seed,
            Scenes = scenes ?? new[] { new SceneDefinition(0, "Empty", _ => { }) },
            ResourceProviders = providers ?? Array.Empty<IResourceProvider>(),
            TimeProvider = timeProvider ?? TimeProvider.System,
        });
        host.Boot();
        return host;
    }
}
