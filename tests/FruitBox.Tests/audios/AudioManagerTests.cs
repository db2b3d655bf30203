/*
 * Runs AudioManager, its three channel players, AudioSourceControl and Audio on headless runs made
 * by AudioRun. A test starts a run, changes volumes or plays sounds, moves time forward with
 * run.Run or single steps, and reads the AudioSource outputs. Music is expected at sound × channel
 * × total volume, and fades move by 1 per second, which is where the time windows come from. With
 * the first-install total of 0.75, a full fade takes 0.75 s. Saved volumes go through
 * SaveLoadManager, so tests about them pass their own data folder and disposing one run must come
 * before starting the next.
 */
using Engine.Assets;
using Engine.Audio;
using VELTRANE;
using VELTRANE.Audios;
using VELTRANE.SaveLoad;
using TestSupport;

namespace FruitBox.Tests.Audios;

[Collection("engine")]
public sealed class AudioManagerTests
{
    [Theory]
    [InlineData(HostileFiles.Dangling)]
    [InlineData(HostileFiles.Fifo)]
    [InlineData(HostileFiles.Device)]
    public void AnUnreadableVolumeRecord_GivesTheFirstInstallVolumes_WithOneLineAndNoStackTrace(string kind)
    {
        var folder = Testing.TestFolder.New();
        // This must be the path the manager itself reads its record from, and the bad file has to
        // be in place before the module is initialized.
        var file = Path.Combine(folder, "SaveGame", "Default", "audio");
        HostileFiles.Make(kind, file);
        // Initialization is held back so that the log listener is attached first and misses none
        // of its lines.
        using var run = AudioRun.Start(dataPath: folder, initialize: false);
        var entries = new List<(string Message, string Stack, LogType Type)>();
        Application.logMessageReceived += (message, stack, type) => entries.Add((message, stack, type));

        HostileFiles.Returns(() => new AudioManager.Initializer().Initialize(), file);

        Assert.True(AudioManager.IsInitialized, string.Join("\n", entries.Select(e => $"{e.Type}: {e.Message}\n{e.Stack}")));
        var m = run.Manager;
        Assert.Equal((0.75f, 1f, 1f, 1f, true), (m.TotalVolume, m.AmbientVolume, m.MusicVolume, m.SoundFXVolume, m.VibrateEnabled));
        // Exactly one entry above plain log level may name the file, so a second report of the
        // same failure would fail the test.
        var line = Assert.Single(entries, e => e.Type != LogType.Log && e.Message.Contains(file, StringComparison.Ordinal));
        Assert.Equal(LogType.Warning, line.Type);
        Assert.Equal(string.Empty, line.Stack);
        Assert.Contains(" could not be read (", line.Message);
        Assert.DoesNotContain(entries, e => e.Type is LogType.Exception or LogType.Error);
        // The unreadable entry is found under a new name beside the old one, which leaves the
        // record's own path free.
        Assert.True(HostileFiles.Exists(file + ".corrupt"));

        // A changed volume can be saved and read back as plain text, so the bad entry does not
        // block later saves.
        m.TotalVolume = 0.5f;
        SaveLoadManager.Save(false);
        Assert.Contains("\"totalVolume\":0.5", File.ReadAllText(file));
    }

    [Fact]
    public void FirstInstall_StartsAtThreeQuartersWithFullChannelsAndVibrationOn()
    {
        using var run = AudioRun.Start();
        var manager = run.Manager;

        Assert.True(AudioManager.IsInitialized);
        Assert.Equal((0.75f, 1f, 1f, 1f, true), (manager.TotalVolume, manager.AmbientVolume, manager.MusicVolume, manager.SoundFXVolume, manager.VibrateEnabled));
        var players = new[] { manager.AmbientPlayer!, manager.MusicPlayer!, manager.SoundFXPlayer! };
        // The order of the array above matters: the channels are compared one by one in that
        // order.
        Assert.Equal(new[] { AudioChannel.Ambient, AudioChannel.Music, AudioChannel.SoundFX }, players.Select(p => p.Channel));
        Assert.All(players, p =>
        {
            Assert.Equal((0.75f, 1f, 1f), (p.TotalVolume, p.ChannelVolume, p.FadeSpeed));
            Assert.True(p.Enabled);
            Assert.Same(manager.transform, p.AudioSource.transform.parent);
            Assert.False(p.AudioSource.isPlaying);
        });
        Assert.Contains("[AudioManager] Initialize completed.", run.Messages);

        var initializer = Assert.Single(GameManager.ModuleInitializers, i => i is AudioManager.Initializer);
        Assert.Equal(-900, initializer.Order);
        Assert.False(initializer.WaitForInitialized);
        // Calling the initializer again while the manager runs is allowed and is answered with a
        // line that gives its state.
        initializer.Initialize();
        Assert.Contains("<color=#FFFF00>[AudioManager] AudioManager is running with initialize state True.</color>", run.Messages);
    }

    [Fact]
    public void MusicAtVolumeZero_OnlyRemembersTheTrackAndFadesItInWhenTheVolumeComesBack()
    {
        using var run = AudioRun.Start();
        var player = run.Manager.MusicPlayer!;
        var output = player.AudioSource;
        // Muting comes before Play, so the track is asked for while the channel is silent.
        run.Manager.MusicVolume = 0f;
        var track = AudioRun.Sound(AudioRun.MusicA, AudioChannel.Music);

        track.Play();
        run.Run(1);
        Assert.Same(track, player.Audio);
        // The player holds the track, but the output has not been given its clip.
        Assert.Null(output.clip);
        Assert.False(output.isPlaying);

        // The setter starts the remembered track itself: no step lies between this line and the
        // checks on the output.
        run.Manager.MusicVolume = 1f;
        Assert.Same(track.Clip, output.clip);
        Assert.True(output.isPlaying);
        Assert.True(output.loop);
        Assert.InRange(output.volume, 0f, 0.02f);

        // At 1 per second the volume is about 0.375 after 0.375 s, half way to 0.75.
        run.Run(0.375);
        Assert.InRange(output.volume, 0.36f, 0.42f);
        // 0.875 s in total is past the 0.75 s the fade needs, so it has ended exactly on its
        // target.
        run.Run(0.5);
        Assert.Equal(0.75f, output.volume);
        Assert.False(player.IsFading);
    }

    [Fact]
    public void SameTrackAskedAgain_FadesOutAndRestartsFromTheBeginning()
    {
        using var run = AudioRun.Start();
        var output = run.Manager.MusicPlayer!.AudioSource;
        var track = AudioRun.Sound(AudioRun.MusicA, AudioChannel.Music);
        track.Play();
        run.Run(2);
        Assert.Equal(0.75f, output.volume);
        Assert.InRange(output.time, 1.9f, 2.1f);

        track.Play();
        // Half a second of fading takes the volume from 0.75 to about 0.25, while the old playback
        // runs on to about 2.5 s.
        run.Run(0.5);
        Assert.InRange(output.volume, 0.2f, 0.3f);
        Assert.InRange(output.time, 2.4f, 2.6f);

        // A position below 0.5 s can only mean the restart, since playback had passed 2 s. It
        // comes once the fade-out is done, hence the volume near zero.
        run.Host.RunUntil(() => output.time < 0.5f, 2);
        Assert.True(output.isPlaying);
        Assert.InRange(output.volume, 0f, 0.1f);
        run.Run(1);
        Assert.Equal(0.75f, output.volume);
        Assert.InRange(output.time, 0.9f, 1.3f);
    }

    [Fact]
    public void TrackChangedDuringAFadeOut_StartsOnlyTheNewest()
    {
        using var run = AudioRun.Start();
        var output = run.Manager.MusicPlayer!.AudioSource;
        AudioRun.Sound(AudioRun.MusicA, AudioChannel.Music).Play();
        run.Run(1.5);

        var b = AudioRun.Sound(AudioRun.MusicB, AudioChannel.Music);
        var c = AudioRun.Sound(AudioRun.MusicC, AudioChannel.Music, volume: 0.8f);
        b.Play();
        // After 0.2 s the first track is still at about 0.55, so c replaces b while b is only
        // waiting its turn.
        run.Run(0.2);
        c.Play();
        var clips = new HashSet<AudioClip?>();
        // The clip is noted after each step, so b would be caught even if it were on the output
        // for a single frame.
        for (int i = 0; i < 180; i++)
        {
            run.Host.Step();
            clips.Add(output.clip);
        }

        Assert.DoesNotContain(b.Clip, clips);
        Assert.Same(c.Clip, output.clip);
        // The sound's own volume counts as well: 0.8 × 0.75 = 0.6, with the music channel at 1.
        Assert.Equal(0.8f * 0.75f, output.volume, 5);
    }

    [Fact]
    public void TwoEffectsInOneFrame_BothPlayOverlapping()
    {
        using var run = AudioRun.Start();
        var output = run.Manager.SoundFXPlayer!.AudioSource;

        // The long one first: if the short one replaced it, nothing would play after 0.2 s.
        AudioRun.Sound(AudioRun.LongEffect, AudioChannel.SoundFX).Play();
        AudioRun.Sound(AudioRun.ShortEffect, AudioChannel.SoundFX).Play();
        run.Run(0.5);
        Assert.True(output.isPlaying);
        // At 1.1 s the long effect is over as well, and silence shows that effects do not loop.
        run.Run(0.6);
        Assert.False(output.isPlaying);

        // A silent channel plays nothing but remembers the effect.
        run.Manager.SoundFXVolume = 0f;
        var muted = AudioRun.Sound(AudioRun.LongEffect, AudioChannel.SoundFX);
        muted.Play();
        Assert.False(output.isPlaying);
        // The field check also holds for a muted channel: the effect is remembered although
        // nothing was started.
        Assert.Same(muted, run.Manager.SoundFXPlayer.Audio);
    }

    [Fact]
    public void EffectChannelSwitchedOffAndOn_SilencesPlayingEffectsAndComesBackToItsOutputLevel()
    {
        using var run = AudioRun.Start();
        var output = run.Manager.SoundFXPlayer!.AudioSource;
        AudioRun.Sound(AudioRun.LongEffect, AudioChannel.SoundFX, volume: 0.5f).Play();

        run.Manager.SoundFXVolume = 0f;
        // The output level falls from 1 at 1 per second, so 1.1 s is just enough to reach zero.
        run.Run(1.1);
        Assert.Equal(0f, output.volume);

        // The effects' own scale (total × channel × sound) is given per play; the output returns to
        // its template level rather than taking that scale too.
        run.Manager.SoundFXVolume = 1f;
        run.Run(1.1);
        Assert.Equal(1f, output.volume);
    }

    [Fact]
    public void VolumeSetters_StoreRaiseAndPersistOnlyRealChanges()
    {
        // Both runs below use this folder; the second can only learn the volumes from what the
        // first one saved.
        string folder = Testing.TestFolder.New();
        try
        {
            using (var run = AudioRun.Start(dataPath: folder))
            {
                var heard = new List<string>();
                AudioManager.onVolumeChanged += v => heard.Add($"total {v}");
                AudioManager.onAmbientVolumeChanged += v => heard.Add($"ambient {v}");
                AudioManager.onMusicVolumeChanged += v => heard.Add($"music {v}");
                AudioManager.onSoundFXVolumeChanged += v => heard.Add($"fx {v}");
                var record = run.Manager.DataHolder!.Data;

                // These are the first-install values, so the assignments change nothing: no event
                // is raised and the record stays unmarked.
                run.Manager.TotalVolume = 0.75f;
                run.Manager.MusicVolume = 1f;
                run.Manager.VibrateEnabled = true;
                Assert.Empty(heard);
                Assert.False(record.IsChanged);

                run.Manager.TotalVolume = 0.5f;
                run.Manager.AmbientVolume = 0.25f;
                run.Manager.MusicVolume = 0f;
                run.Manager.SoundFXVolume = 0.6f;
                run.Manager.VibrateEnabled = false;
                // Five settings were changed but only four events are expected, because the
                // vibration switch raises none of these.
                Assert.Equal(new[] { "total 0.5", "ambient 0.25", "music 0", "fx 0.6" }, heard);
                Assert.True(record.IsChanged);
                // The total volume reaches all three players, while the channel volume below goes
                // only to its own.
                Assert.Equal(new[] { 0.5f, 0.5f, 0.5f }, new[] { run.Manager.AmbientPlayer!, run.Manager.MusicPlayer!, run.Manager.SoundFXPlayer! }.Select(p => p.TotalVolume));
                Assert.Equal((0.25f, 0f, 0.6f), (run.Manager.AmbientPlayer!.ChannelVolume, run.Manager.MusicPlayer!.ChannelVolume, run.Manager.SoundFXPlayer!.ChannelVolume));
                // A channel volume of zero disables the player, in step with the silent-channel
                // tests above.
                Assert.False(run.Manager.MusicPlayer.Enabled);

                // Nothing is written until the persistence module saves.
                var file = Path.Combine(folder, "SaveGame", "Default", "audio");
                Assert.False(File.Exists(file));
                SaveLoadManager.Save(false);
                Assert.True(File.Exists(file));
            }

            using (var again = AudioRun.Start(dataPath: folder))
            {
                var m = again.Manager;
                // The values match the ones set before the first run ended, including the zero and
                // the false, which must not be taken for missing values.
                Assert.Equal((0.5f, 0.25f, 0f, 0.6f, false), (m.TotalVolume, m.AmbientVolume, m.MusicVolume, m.SoundFXVolume, m.VibrateEnabled));
                Assert.Equal((0.5f, 0.25f), (m.AmbientPlayer!.TotalVolume, m.AmbientPlayer.ChannelVolume));
            }
        }
        finally
        {
            // A folder that cannot be deleted because of an I/O error must not fail the test or
            // hide an assertion that failed before it.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Fact]
    public void Vibrate_HonoursTheSwitch()
    {
        using var run = AudioRun.Start();
        int vibrations = 0;
        DeviceVibration.Vibrated += () => vibrations++;

        run.Manager.Vibrate();
        run.Manager.VibrateEnabled = false;
        run.Manager.Vibrate();
        run.Manager.Vibrate();
        run.Manager.VibrateEnabled = true;
        run.Manager.Vibrate();

        // Of four calls, the two made with the switch off do nothing: 1 + 0 + 0 + 1 = 2.
        Assert.Equal(2, vibrations);
    }

    [Fact]
    public void ControlledOutput_PlaysAtStartVolumeTimesTotalTimesItsChannel()
    {
        using var run = AudioRun.Start();
        var go = new GameObject("Fountain");
        var source = go.AddComponent<AudioSource>();
        // The volume is set before the control is added, since 0.5 is what the control is expected
        // to take as its start volume.
        source.volume = 0.5f;
        var control = go.AddComponent<AudioSourceControl>();
        control.followChannel = AudioChannel.Music;
        run.Host.Step();

        Assert.Equal(0.5f * 0.75f * 1f, source.volume, 5);
        // The checks follow the setters without a step, so the control must react to the volume
        // change itself and not wait for the next frame.
        run.Manager.MusicVolume = 0.5f;
        Assert.Equal(0.5f * 0.75f * 0.5f, source.volume, 5);
        run.Manager.TotalVolume = 1f;
        Assert.Equal(0.5f * 1f * 0.5f, source.volume, 5);
        // The control follows Music, so the effects channel must leave it at 0.5 × 1 × 0.5 = 0.25.
        run.Manager.SoundFXVolume = 0f;
        Assert.Equal(0.25f, source.volume, 5);

        // Without the component the output keeps whatever it was last given.
        Object.Destroy(control);
        // The step lets the destruction take effect before the volumes change.
        run.Host.Step();
        run.Manager.MusicVolume = 1f;
        run.Manager.TotalVolume = 0.2f;
        // A control still listening would have set 0.5 × 0.2 × 1 = 0.1.
        Assert.Equal(0.25f, source.volume, 5);
        Assert.Equal(0.5f, control.StartVolume);
    }

    [Fact]
    public void ControlledOutput_MadeBeforeTheModule_FollowsOnceItStarts()
    {
        using var run = AudioRun.Start(initialize: false);
        var go = new GameObject("Fountain");
        var source = go.AddComponent<AudioSource>();
        source.volume = 0.5f;
        go.AddComponent<AudioSourceControl>().followChannel = AudioChannel.Ambient;
        run.Host.Step();
        // With no manager running, the output keeps its own volume, and asking for it has not
        // created one.
        Assert.Equal(0.5f, source.volume);
        Assert.False(AudioManager.HasInstance);

        new AudioManager.Initializer().Initialize();
        // Starting the module updates controls that already exist: 0.5 × 0.75 × 1 = 0.375, without
        // a step in between.
        Assert.Equal(0.375f, source.volume, 5);
        run.Manager.AmbientVolume = 0f;
        Assert.Equal(0f, source.volume);
    }

    [Fact]
    public void ChannelWithoutOutput_AndPlayBeforeTheModule_AreIgnored()
    {
        using (var before = AudioRun.Start(initialize: false))
        {
            // Playing a sound before the module starts must not create the manager as a side
            // effect.
            AudioRun.Sound(AudioRun.MusicA, AudioChannel.Music).Play();
            Assert.False(AudioManager.HasInstance);
        }

        // Without the settings table initialization does not complete, yet the manager object
        // exists and answers with the default total volume.
        using (var early = AudioRun.Start(useDefaultTable: false))
        {
            Assert.False(AudioManager.IsInitialized);
            Assert.Contains("<color=#FF0000>[DATABASE] The resource asset AudioSettings no found.</color>", early.Messages);
            AudioRun.Sound(AudioRun.LongEffect, AudioChannel.SoundFX).Play();
            Assert.Null(early.Manager.SoundFXPlayer);
            Assert.Equal(0.75f, early.Manager.TotalVolume);
        }

        // This table names a template for music only, so the other two channels get no player.
        using var run = AudioRun.Start(() => new AudioSettings { music = Resources.Load<AudioSource>(AudioSourceTemplates.musicPath) });
        Assert.Null(run.Manager.AmbientPlayer);
        Assert.Null(run.Manager.SoundFXPlayer);
        // The four calls cover two channels without an output, a null sound, and a sound without a
        // clip on the one channel that does have an output.
        run.Manager.Play(AudioRun.Sound(AudioRun.LongEffect, AudioChannel.SoundFX));
        run.Manager.Play(AudioRun.Sound(AudioRun.MusicA, AudioChannel.Ambient));
        run.Manager.Play(null);
        run.Manager.Play(new Audio(null, AudioChannel.Music));
        run.Run(0.5);
        Assert.Null(run.Manager.MusicPlayer!.AudioSource.clip);
        // The empty sound is not even remembered, unlike a real track asked for on a muted
        // channel.
        Assert.Null(run.Manager.MusicPlayer.Audio);
    }

    [Fact]
    public void ShippedTable_GivesEveryChannelAnIdleOutput()
    {
        using var run = AudioRun.Start(() =>
        {
            // Loads the table from the repository's assets instead of the test one, so a broken
            // entry in the shipped JSON fails here.
            var folder = new AssetFolderProvider(Path.Combine(RepoRoot(), "assets", "Resources"));
            Assert.True(folder.TryLoad(nameof(AudioSettings), typeof(AudioSettings), out var table));
            return (AudioSettings)table!;
        });

        Assert.NotNull(run.Manager.AmbientPlayer);
        Assert.NotNull(run.Manager.MusicPlayer);
        var fx = run.Manager.SoundFXPlayer!;
        Assert.Equal(1f, fx.FadeSpeed);
        Assert.False(fx.AudioSource.playOnAwake);
        Assert.True(File.Exists(Path.Combine(RepoRoot(), "assets", "Resources", "AudioSettings.json")));
        // The file name is part of the save format: the other tests look for the record under this
        // same name.
        Assert.Equal("audio", Path.GetFileName(run.Manager.DataHolder!.path));
    }

    [Fact]
    public void TableSounds_ReadTheirClipByPathAndDefaults()
    {
        using var run = AudioRun.Start();
        // Volume and loop are left out of the JSON on purpose for the check below, which expects
        // them to come out as 1 and true.
        var audio = System.Text.Json.JsonSerializer.Deserialize<Audio>(
            "{\"clip\": \"" + AudioRun.MusicA + "\", \"channel\": \"Music\", \"delay\": 0.5}", AssetFolderProvider.JsonOptions)!;

        // The path is resolved to the same clip object that Resources hands out, not to a second
        // copy.
        Assert.Same(Resources.Load<AudioClip>(AudioRun.MusicA), audio.Clip);
        Assert.Equal((AudioChannel.Music, 1f, true, 0.5f, false), (audio.Channel, audio.Volume, audio.Loop, audio.Delay, audio.IsEmpty));
        Assert.True(new Audio().IsEmpty);
        Assert.Equal(AudioChannel.SoundFX, new Audio().Channel);

        // A delayed track waits before it starts, then fades in.
        var output = run.Manager.MusicPlayer!.AudioSource;
        audio.Play();
        // 0.4 s is still within the 0.5 s delay, so playback has not moved. After 0.7 s about 0.2
        // s has been played.
        run.Run(0.4);
        Assert.Equal(0f, output.time);
        run.Run(0.3);
        Assert.InRange(output.time, 0.1f, 0.3f);
    }

    private static string RepoRoot() => Testing.RepositoryRoot.Path;
}
