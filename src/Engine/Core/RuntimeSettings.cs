/*
 * Carries the host's choices into Runtime.Reset, which builds a new EngineRuntime from them;
 * properties are init-only and all have defaults, so Runtime can also create its first run from an
 * empty initializer.
 */
using Engine.SceneManagement;

namespace Engine;

/// <summary>What a host tells the engine when it starts a run.</summary>
internal sealed class RuntimeSettings
{
    /// <summary>
    /// Hosts that leave this unset share one folder under the system temp path, whose contents may
    /// not last.
    /// </summary>
    public string DataPath { get; init; } = Path.Combine(Path.GetTempPath(), "engine-default");
    public string AssetsPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    public float Dpi { get; init; } = 96f;
    /// <summary>
    /// In seconds, matching TimeState's own default: 0.02 gives 50 fixed steps per second.
    /// </summary>
    public float FixedDeltaTime { get; init; } = 0.02f;
    /// <summary>
    /// Random.CreateSource XORs this with a hash of the purpose, so one seed repeats every named
    /// stream.
    /// </summary>
    public int Seed { get; init; }
    public bool Reproducible { get; init; }
    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = Array.Empty<SceneDefinition>();
    public IReadOnlyList<Assets.IResourceProvider> ResourceProviders { get; init; } = Array.Empty<Assets.IResourceProvider>();
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;
    public Diagnostics.LogSeverity ConsoleLevel { get; init; } = Diagnostics.LogSeverity.Normal;
    public bool WriteConsole { get; init; } = true;
    public bool WriteLogFile { get; init; } = true;
    public Func<string, Stream>? OpenLogFile { get; init; }
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.LinuxPlayer;
    public Func<NetworkReachability>? Reachability { get; init; }
    public Func<Uri, bool>? UrlOpener { get; init; }
    public string ProductName { get; init; } = string.Empty;
    public string Version { get; init; } = "0.1.0";
    public string Identifier { get; init; } = string.Empty;
}
