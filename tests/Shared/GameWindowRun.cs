using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Raylib;
using VELTRANE;
using VELTRANE.UI;

namespace Proof;

/// <summary>
/// The real game in a window, started as the App starts it: the shipped tables and theme art, the
/// stand-in SDKs with their shipped configuration, the modules, and the launch's own way into the
/// game (its first-open ad included), with the bot playing. The data folder is the run's own and
/// goes with it. Shared by the window picture tests and the game window benchmark; the window
/// runs on the real clock, so waits are bounded in its seconds, not in frames.
/// </summary>
public sealed class GameWindowRun : IDisposable
{
    private readonly bool ownsData;
    private bool disposed;

    /// <summary>Makes the host (not booted yet); the bot is on from here until <see cref="Dispose"/>.</summary>
    public GameWindowRun(string assetsPath, int seed, WindowHostOptions window, string? dataPath = null)
    {
        ownsData = dataPath == null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "fruitbox-window", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        AutoPlayer.Enabled = true;
        try
        {
            Host = new WindowHost(
                new HostOptions
                {
                    DataPath = DataPath,
                    AssetsPath = assetsPath,
                    WriteConsole = false,
                    Seed = seed,
                    Scenes = GameScenes.BuildList,
                    ResourceProviders = new IResourceProvider[] { new AssetFolderProvider(Path.Combine(assetsPath, "Resources")) },
                    HookAssemblies = new[] { typeof(Sdks.Config.SdkConfig).Assembly, typeof(GameManager).Assembly },
                },
                window);
        }
        catch
        {
            AutoPlayer.Enabled = false;
            throw;
        }
    }

    public WindowHost Host { get; }

    public string DataPath { get; }

    /// <summary>The game screen is on top, shown and still.</summary>
    public static bool GameScreenOnTop() => UIManager.Instance?.Peek() is GamePanel { Showed: true, IsInTransition: false };

    /// <summary>Runs frames until <paramref name="until"/> holds or <paramref name="seconds"/> of the game's real clock pass; whether it came.</summary>
    public bool RunUntil(Func<bool> until, float seconds)
    {
        float end = Time.unscaledTime + seconds;
        while (Time.unscaledTime < end)
        {
            if (until()) return true;
            if (!Host.RunFrame()) return false;
        }
        return until();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            Host.Dispose();
        }
        finally
        {
            AutoPlayer.Enabled = false;
            if (ownsData)
            {
                try { Directory.Delete(DataPath, recursive: true); }
                catch (IOException) { }
            }
        }
    }
}
