using Engine.Assets;
using Engine.Audio;
using Engine.Audio.Synthesis;
using Engine.Hosting;
using Engine.SceneManagement;
using Testing;
using Testing.Framework;
using VELTRANE;
using VELTRANE.Audios;
using VELTRANE.SaveLoad;

namespace FruitBox.Tests.Audios;

/// <summary>
/// A headless, silent run with the framework's hooks (so the channel output templates are
/// registered), the start-up routine off, the persistence and audio modules started by hand, test
/// clips held in memory and captured log lines. The data folder can be handed to a later run.
/// </summary>
internal sealed class AudioRun : IDisposable
{
    public const string MusicA = "Audio/test_music_a";
    public const string MusicB = "Audio/test_music_b";
    public const string MusicC = "Audio/test_music_c";
    public const string LongEffect = "Audio/test_long";
    public const string ShortEffect = "Audio/test_short";

    private readonly FrameworkRun framework;
    private readonly InMemoryResourceProvider memory = new();

    private AudioRun(string? dataPath)
    {
        var folders = new RunFolders(dataPath);
        DataPath = folders.DataPath;
        memory.Add("BaseSettings", new BaseSettings { autoInitialize = false });
        memory.Add(MusicA, Clip("music_a", 4f));
        memory.Add(MusicB, Clip("music_b", 4f));
        memory.Add(MusicC, Clip("music_c", 4f));
        memory.Add(LongEffect, Clip("long", 1f));
        memory.Add(ShortEffect, Clip("short", 0.2f));
        framework = new FrameworkRun(new HostOptions
        {
            DataPath = DataPath,
            WriteConsole = false,
            Seed = 11,
            Scenes = FrameworkRun.EmptyScenes("Bootstrap"),
            ResourceProviders = new IResourceProvider[] { memory },
            HookAssemblies = FrameworkRun.FrameworkHooks,
        }, folders);
    }

    public HeadlessHost Host => framework.Host;

    public string DataPath { get; }

    public AudioManager Manager => AudioManager.Instance!;

    public List<string> Messages => framework.Log.Messages;

    /// <summary>
    /// Boots, runs a frame, starts persistence and then the audio module with the table made by
    /// <paramref name="settings"/> (default: all three shipped outputs); null leaves the table out.
    /// </summary>
    public static AudioRun Start(Func<AudioSettings>? settings = null, string? dataPath = null, bool useDefaultTable = true, bool initialize = true)
    {
        var run = new AudioRun(dataPath);
        run.framework.Boot();
        run.Host.Step();
        SaveLoadManager.Initialize();
        var table = settings ?? (useDefaultTable ? Table : (Func<AudioSettings>?)null);
        if (table != null) run.memory.Add(nameof(AudioSettings), table());
        if (initialize) new AudioManager.Initializer().Initialize();
        return run;
    }

    /// <summary>A table with the three shipped channel outputs.</summary>
    public static AudioSettings Table() => new()
    {
        ambient = Resources.Load<AudioSource>(AudioSourceTemplates.ambientPath),
        music = Resources.Load<AudioSource>(AudioSourceTemplates.musicPath),
        soundFX = Resources.Load<AudioSource>(AudioSourceTemplates.soundFXPath),
    };

    public static Audio Sound(string path, AudioChannel channel, float volume = 1f, bool loop = true, float delay = 0f) =>
        new(Resources.Load<AudioClip>(path), channel, volume, loop, delay);

    /// <summary>Runs frames of 1/60 s for <paramref name="seconds"/>.</summary>
    public void Run(double seconds) => Host.RunFor(seconds);

    private static AudioClip Clip(string name, float seconds) => SampleBuffer.ForDuration(seconds, 8000).ToClip(name);

    public void Dispose() => framework.Dispose();
}
