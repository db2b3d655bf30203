using Engine;
using System.Reflection;
using Engine.Hosting;
using Engine.SceneManagement;
using VELTRANE;
using VELTRANE.Services.Advertisings;

namespace Testing.Framework;

/// <summary>
/// One headless engine run with the framework's start-up hooks: the host, its folders, the
/// platform log captured from the host's creation on. The start-up routine runs from the first
/// frame (unless the run's BaseSettings turn it off); a run may leave the advertising module out,
/// so tests of the routine and of single modules need no consent step.
/// </summary>
public sealed class FrameworkRun : IDisposable
{
    /// <summary>The framework's hooks alone: its modules register; the stand-ins start on demand.</summary>
    public static readonly Assembly[] FrameworkHooks = { typeof(GameManager).Assembly };

    /// <summary>The hooks the App boots with: the stand-ins' start-up, then the framework's.</summary>
    public static readonly Assembly[] AppHooks = { typeof(Sdks.Config.SdkConfig).Assembly, typeof(GameManager).Assembly };

    private readonly bool withAdvertising;
    private bool stopped;

    /// <param name="options">The host's options; its data folder is usually <paramref name="folders"/>' one.</param>
    /// <param name="folders">The run's folders, removed with the run; null when the caller keeps them.</param>
    /// <param name="withAdvertising">False leaves the advertising module (and the consent step before it) out of the start-up.</param>
    /// <param name="keepLog">The log kinds kept; null keeps every line.</param>
    public FrameworkRun(HostOptions options, RunFolders? folders = null, bool withAdvertising = true, Func<LogType, bool>? keepLog = null)
    {
        Folders = folders;
        this.withAdvertising = withAdvertising;
        Host = new HeadlessHost(options);
        // After the host: creating it resets the engine's events.
        Log = LogCapture.Attach(keepLog);
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public RunFolders? Folders { get; }

    /// <summary>Scenes with the given names and nothing in them, indexed in order.</summary>
    public static SceneDefinition[] EmptyScenes(params string[] names) =>
        names.Select((name, index) => new SceneDefinition(index, name, _ => { })).ToArray();

    /// <summary>Boots the host (the modules register); the start-up routine starts with the first frame.</summary>
    public FrameworkRun Boot()
    {
        Host.Boot();
        if (!withAdvertising) GameManager.UnregisterModule<AdvertisingManager.Initializer>();
        return this;
    }

    /// <summary>Ends the run with the normal quit (the modules and the stand-ins write out what they hold).</summary>
    public void Stop()
    {
        if (stopped) return;
        stopped = true;
        Host.Quit();
        Host.Dispose();
    }

    /// <summary>Closes the host without the quit notification (unless <see cref="Stop"/> ran) and removes the run's folders.</summary>
    public void Dispose()
    {
        if (!stopped)
        {
            stopped = true;
            Host.Dispose();
        }
        Folders?.Dispose();
    }
}
