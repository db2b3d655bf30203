using Engine.Assets;
using Engine.Hosting;

namespace Benchmarks.Game;

/// <summary>
/// The real game headless as the App starts it (scenes, shipped tables, stand-in SDKs), the bot on, in a
/// fresh data folder that goes with it: the start every game harness measures from.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    public HeadlessGame(int seed)
    {
        Data = Testing.TestFolder.New("fruitbox-bench");
        AutoPlayer.Enabled = true;
        try
        {
            string assets = Testing.RepositoryRoot.Assets;
            Host = new HeadlessHost(new HostOptions
            {
                DataPath = Data,
                AssetsPath = assets,
                WriteConsole = false,
                Seed = seed,
                Scenes = GameScenes.BuildList,
                ResourceProviders = new IResourceProvider[] { new AssetFolderProvider(Path.Combine(assets, "Resources")) },
                HookAssemblies = new[] { typeof(Sdks.Config.SdkConfig).Assembly, typeof(VELTRANE.GameManager).Assembly },
            });
            Host.Boot();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public HeadlessHost Host { get; } = null!;

    public string Data { get; }

    public void Dispose()
    {
        Host?.Dispose();
        AutoPlayer.Enabled = false;
        Testing.TestFolder.TryDelete(Data);
    }
}
