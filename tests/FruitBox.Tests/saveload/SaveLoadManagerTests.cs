/*
 * Tests the persistence module as a whole: how it starts from its settings table, when it refuses
 * to start, and which application events make it save by itself. Each test opens a SaveRun, which
 * also starts the module unless told not to, then drives the host by hand or inspects
 * SaveLoadManager's static state and the captured log lines. Automatic saves write only changed
 * records, so those tests set the flag first, raise the event and then look at the file.
 */
using Engine.SceneManagement;
using VELTRANE;
using VELTRANE.SaveLoad;

namespace FruitBox.Tests.SaveLoad;

[Collection("engine")]
public sealed class SaveLoadManagerTests
{
    /// <summary>
    /// One value for each host event a theory case can ask for. It is public because a public test
    /// method takes it as a parameter.
    /// </summary>
    public enum AppEvent
    {
        FocusLost,
        FocusGained,
        Paused,
        Resumed,
        Quit,
        SceneLoaded,
    }

    /// <summary>
    /// The number is a set of flags: 1 is losing focus, 8 a loaded scene, and 6 pausing and
    /// quitting together. 0 chooses no event, and null leaves the field out so that the default
    /// applies.
    /// </summary>
    [Theory]
    // The default settings save on quit only.
    [InlineData(null, AppEvent.Quit, true)]
    [InlineData(null, AppEvent.FocusLost, false)]
    [InlineData(null, AppEvent.Paused, false)]
    [InlineData(null, AppEvent.SceneLoaded, false)]
    // Paused | Quitting (6): losing focus saves nothing, pausing saves, resuming saves nothing.
    [InlineData(6, AppEvent.FocusLost, false)]
    [InlineData(6, AppEvent.Paused, true)]
    [InlineData(6, AppEvent.Resumed, false)]
    [InlineData(6, AppEvent.Quit, true)]
    [InlineData(1, AppEvent.FocusLost, true)]
    [InlineData(1, AppEvent.FocusGained, false)]
    [InlineData(8, AppEvent.SceneLoaded, true)]
    [InlineData(0, AppEvent.Quit, false)]
    public void AutomaticSave_WritesChangedRecords_OnTheChosenEventsOnly(int? autoSave, AppEvent appEvent, bool saves)
    {
        using var run = SaveRun.Start(autoSave == null ? "{}" : $"{{\"autoSave\":{autoSave}}}", scenes: new[] { "Bootstrap", "Game" });
        var changed = SaveLoadManager.Create<OtherRecord>("player");
        var unchanged = SaveLoadManager.Create<OtherRecord>("info");
        _ = unchanged.Data;
        changed.Data.score = 3;
        changed.Data.SetChanged();
        // Focus must be lost before it can be gained, and with flag 1 the loss itself saves. That
        // file is deleted and the record marked again, so a file found at the end could come only
        // from the gain.
        if (appEvent is AppEvent.FocusGained)
        {
            run.Host.SetFocus(false);
            run.Host.Step();
            Assert.Equal(autoSave is { } a && (a & 1) != 0, File.Exists(changed.path));
            File.Delete(changed.path);
            changed.Data.SetChanged();
        }
        // The same preparation for resuming: with 6 the pause writes the record, so its file is
        // removed and the flag set again before the resume.
        if (appEvent is AppEvent.Resumed)
        {
            run.Host.SetPause(true);
            run.Host.Step();
            File.Delete(changed.path);
            changed.Data.SetChanged();
        }

        switch (appEvent)
        {
            case AppEvent.FocusLost: run.Host.SetFocus(false); run.Host.Step(); break;
            case AppEvent.FocusGained: run.Host.SetFocus(true); run.Host.Step(); break;
            case AppEvent.Paused: run.Host.SetPause(true); run.Host.Step(); break;
            case AppEvent.Resumed: run.Host.SetPause(false); run.Host.Step(); break;
            case AppEvent.Quit: run.Host.Quit(); break;
            case AppEvent.SceneLoaded:
                SceneManager.LoadSceneAsync("Game");
                // The load is asynchronous, so frames run until Game is the active scene, and one
                // more follows before the files are checked.
                run.Host.RunUntil(() => SceneManager.GetActiveScene().name == "Game");
                run.Host.Step();
                break;
        }

        Assert.Equal(saves, File.Exists(changed.path));
        // This record is in memory too, so its clear flag is what keeps it from being written.
        Assert.False(File.Exists(unchanged.path));
    }

    [Fact]
    public void AFailingAutomaticSave_IsLogged_AndTheOtherQuitListenersStillRun()
    {
        using var run = SaveRun.Start();
        var holder = SaveLoadManager.Create<OtherRecord>("player");
        holder.Data.SetChanged();
        // A folder at the record's path makes the write fail when the application quits.
        Directory.CreateDirectory(holder.path);
        bool heard = false;
        // Added after the module has started; hearing the event shows that the failed save did not
        // cut the other listeners off.
        GameManager.onApplicationQuit += () => heard = true;

        run.Host.Quit();

        Assert.True(heard);
        var line = Assert.Single(run.Messages, m => m.StartsWith("<color=#FF0000>[SaveLoadManager] Automatic save on Quitting failed: ", StringComparison.Ordinal));
        // A storage that refuses the write is expected damage: the line names the file, and no stack follows.
        Assert.Contains(holder.path, line);
        Assert.DoesNotContain(run.Entries, e => e.Type == LogType.Exception);
        Assert.True(holder.Data.IsChanged);
    }

    [Fact]
    public void Initialize_Twice_IsRefusedWithItsWarning()
    {
        using var run = SaveRun.Start();
        Assert.True(SaveLoadManager.IsInitialized);
        Assert.Contains("[SaveLoadManager] Initialize completed.", run.Messages);

        // SaveRun.Start made the first call, so this is the second. It logs a warning, and the
        // completion line still appears just once.
        SaveLoadManager.Initialize();

        Assert.Contains("<color=#FFFF00>[SaveLoadManager] SaveLoadManager is running with initialize state True.</color>", run.Messages);
        Assert.Single(run.Messages, m => m == "[SaveLoadManager] Initialize completed.");
    }

    /// <summary>
    /// A missing table does not stop the start. The lookup logs an error, the module a warning, and
    /// then the default root folder and saving on quit apply.
    /// </summary>
    [Fact]
    public void MissingSettingsTable_IsReported_AndTheDefaultsAreUsed()
    {
        using var run = SaveRun.Start(settingsJson: null);

        Assert.Contains("<color=#FF0000>[DATABASE] The resource asset SaveLoadSettings no found.</color>", run.Messages);
        Assert.Contains("<color=#FFFF00>[SaveLoadManager] No SaveLoadSettings table; saving with the default settings.</color>", run.Messages);
        Assert.True(SaveLoadManager.IsInitialized);
        Assert.Equal(Path.Combine(run.DataPath, "SaveGame"), SaveLoadManager.Path);
        Assert.Equal(AutoSaveType.Quitting, SaveLoadManager.AutoSaveType);
    }

    [Fact]
    public void SettingsTable_IsReadOnce_AndUnloaded()
    {
        // Enum settings can be given by name as well as by number, and a comma joins flags.
        using var run = SaveRun.Start("{\"initializeCapacity\":2,\"path\":\"DataPath\",\"autoSave\":\"FocusLost, Paused\"}");

        Assert.Equal(Path.Combine(Application.dataPath, "SaveGame"), SaveLoadManager.Path);
        Assert.Equal(AutoSaveType.FocusLost | AutoSaveType.Paused, SaveLoadManager.AutoSaveType);
        // The table is already unloaded here, while the path and the save events checked above
        // still answer from the manager.
        Assert.False(SaveLoadSettings.Initialized);
    }

    /// <summary>
    /// The numbers parse as enum values but match no listed choice, so the failure comes when the
    /// module starts. Its event stays running, and a holder can still be created, but reading Data
    /// throws an error that names the path.
    /// </summary>
    [Theory]
    [InlineData("{\"serializer\":7}", "no serializer (7)")]
    [InlineData("{\"storage\":5}", "no storage (5)")]
    public void ChoiceOutsideTheListedValues_FailsTheStart_AndEverySaveAfterwards(string settings, string named)
    {
        using var run = SaveRun.Start(settings);

        Assert.False(SaveLoadManager.IsInitialized);
        Assert.True(SaveLoadManager.InitializeEvent.IsRunning);
        Assert.Contains($"<color=#FF0000>[SaveLoadManager] Initialize failed: the settings name {named}; no record can be saved or loaded.</color>", run.Messages);
        var holder = SaveLoadManager.Create<OtherRecord>("info");
        var error = Assert.Throws<InvalidOperationException>(() => holder.Data);
        Assert.Contains(holder.path, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Create_BeforeTheModuleStarted_IsAClearError()
    {
        using var run = SaveRun.Start(initialize: false);
        var error = Assert.Throws<InvalidOperationException>(() => SaveLoadManager.Create<OtherRecord>("info"));
        Assert.Equal("[SaveLoadManager] The holder 'Default/info' was asked for before the module started.", error.Message);
    }

    /// <summary>
    /// The start-up routine is off in a SaveRun, so the initializer is only registered; the test
    /// checks its order and then calls it by hand.
    /// </summary>
    [Fact]
    public void StartUpRoutine_StartsTheModuleAtOrderMinus901()
    {
        using var run = SaveRun.Start(initialize: false);
        var initializer = Assert.Single(GameManager.ModuleInitializers.OfType<SaveLoadManager.Initializer>());
        Assert.Equal(-901, initializer.Order);
        Assert.False(initializer.WaitForInitialized);
        Assert.Same(SaveLoadManager.InitializeEvent, initializer.InitializeEvent);
        Assert.False(SaveLoadManager.IsInitialized);

        initializer.Initialize();

        Assert.True(SaveLoadManager.IsInitialized);
    }

    /// <summary>
    /// The manager is static, so holders and start state would carry over if a new run did not
    /// reset them. The second run skips Initialize to show the state as it is straight after boot.
    /// </summary>
    [Fact]
    public void ANewRun_StartsWithFreshModuleState()
    {
        using (var first = SaveRun.Start())
        {
            SaveLoadManager.Create<OtherRecord>("info");
        }
        using var second = SaveRun.Start(initialize: false);
        Assert.False(SaveLoadManager.IsInitialized);
        Assert.False(SaveLoadManager.InitializeEvent.IsRunning);
        Assert.Empty(SaveLoadManager.SaveDatas);
    }
}
