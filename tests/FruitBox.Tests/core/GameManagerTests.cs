/*
 * Exercises the GameManager start-up routine from boot to quit: module order, waiting, the consent
 * step, settings, launch and shutdown. Each test boots a headless run, registers fake modules
 * before the first step, then advances frames by hand. Modules and launcher append name@frame to a
 * shared journal, so one comparison checks both order and timing. Registration has to come before
 * the first frame, because that frame begins the sequence unless autoInitialize is off.
 */
using VELTRANE;
using static FruitBox.Tests.Core.FrameworkHost;

namespace FruitBox.Tests.Core;

/// <summary>
/// GameManager, Log and the module list are class-wide, so tests in this collection must not
/// overlap.
/// </summary>
[Collection("engine")]
public sealed class GameManagerTests
{
    /// <summary>
    /// The edit runs after the launcher is set, so a test can change any field, the launcher
    /// included, before the settings are handed to the run.
    /// </summary>
    private static BaseSettings Settings(List<string> journal, Action<BaseSettings>? edit = null)
    {
        var settings = new BaseSettings { launcher = new RecordingLauncher(journal) };
        edit?.Invoke(settings);
        return settings;
    }

    // These tests follow the routine itself: with the remote consent switch off, the consent step
    // hands over to the advertising module within the same call.
    private static void ConsentSwitchOff() =>
        FruitBox.Tests.Services.RemoteConfig.FixedRemoteConfigService.Start(new[] { KeyValuePair.Create("config_gdprs", "false") });

    [Fact]
    public void Startup_StartsModulesInOrder_WaitsOnlyForWaitedOnes_AndLaunchesLast()
    {
        var journal = new List<string>();
        using var run = Boot(Settings(journal));
        // A waited module that does not fire on its own; the routine stays parked on it until the
        // test invokes its event.
        var late = new FakeModule("late", -130, waited: true, journal, fireOnStart: false);
        // Registered out of order; "b" and "c" share an order and keep their registration order.
        GameManager.RegisterModule(new FakeModule("b", -100, waited: false, journal));
        GameManager.RegisterModule(late);
        GameManager.RegisterModule(new FakeModule("a", -200, waited: false, journal));
        GameManager.RegisterModule(new FakeModule("c", -100, waited: false, journal));
        GameManager.RegisterModule(new FakeModule("quick", -150, waited: true, journal));

        Assert.Equal(GameState.Initializing, GameManager.CurrentState);
        // Lower numbers start first: -200, -150, then -130, where the routine stops. The two at
        // -100 are not reached in this frame.
        run.Host.Step();
        // The waited module that fired inside its own start let the routine go on in the same frame.
        Assert.Equal(new[] { "a@1", "quick@1", "late@1" }, journal);
        // Three more frames bring the run to frame 4, and the journal must not grow while the wait
        // is open.
        run.Host.StepFrames(3);
        Assert.Equal(3, journal.Count);
        Assert.Equal(GameState.Initializing, GameManager.CurrentState);

        late.Event.Invoke(false); // a failed start still lets the sequence go on
        run.Host.Step();
        // Frame 1 plus three idle frames plus this step gives frame 5, on which the remaining
        // modules and the launcher all run.
        Assert.Equal(new[] { "a@1", "quick@1", "late@1", "b@5", "c@5", "launch@5" }, journal);
        Assert.Equal(GameState.Running, GameManager.CurrentState);
        Assert.True(GameManager.IsRunning);
        // The launcher noted the state it saw when called, which proves that Running is set before
        // the launch and not after it.
        Assert.Equal(GameState.Running, ((RecordingLauncher)BaseSettings.Instance!.Launcher!).StateSeen);

        // The framework's own modules came first, the reference pool before the core band.
        var messages = run.Messages;
        int pool = messages.IndexOf(Info("[ReferencePool] Initialize completed."));
        int bus = messages.IndexOf(Info("[EventDispatcher] Initialize completed."));
        int objects = messages.IndexOf(Info("[GameObjectPool] Initialize completed."));
        // IndexOf gives -1 for a missing line. Checking pool for that is enough, because the other
        // two must be larger than it.
        Assert.True(pool >= 0 && pool < bus && bus < objects, string.Join("\n", messages));
        Assert.Contains(Warning("[Game Manager] GDPR object is initialized!"), messages);
        Assert.Equal(1, run.Count(Info("[EventDispatcher] Initialize completed.")));
    }

    /// <summary>
    /// The rows cover no ads module, one the routine does not wait for, and one it does. The fourth
    /// combination would say nothing, as there is no module to wait for.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AdvertisingModule_IsHeldBackBehindTheConsentStep(bool withAds, bool adsWaited)
    {
        var journal = new List<string>();
        using var run = Boot(Settings(journal));
        ConsentSwitchOff();
        // The module does not fire its event by itself, so the waited and unwaited rows really
        // differ: one parks the routine, the other goes straight on.
        FakeAdsModule? ads = withAds ? new FakeAdsModule(journal, adsWaited, fireOnStart: false) : null;
        if (ads != null) GameManager.RegisterModule(ads);
        GameManager.RegisterModule(new FakeModule("service", ModuleInitializer.SERVICE, waited: false, journal));
        GameManager.RegisterModule(new FakeModule("default", ModuleInitializer.DEFAULT, waited: false, journal));

        run.Host.Step();
        var messages = run.Messages;
        if (!withAds)
        {
            Assert.Equal(new[] { "service@1", "default@1", "launch@1" }, journal);
            Assert.DoesNotContain(Warning("[GameManager] GDPR is called!"), messages);
            Assert.DoesNotContain(Warning("[GameManager] Ad module init is found!"), messages);
            return;
        }

        // The consent step asks the module to start once, the routine a second time, after every
        // other module, whatever their order.
        string[] started = { "service@1", "default@1", "ads@1", "ads@1" };
        string[] expectedLines =
        {
            Warning("[GameManager] Ad module init is found!"),
            Warning("[GameManager] GDPR is called!"),
            Warning(adsWaited ? "[GameManager] Case 1: Ad module is initialized!" : "[GameManager] Case 2: Ad module is initialized!"),
        };
        // Filtering the log down to the expected lines checks their order and that none is
        // repeated, while ignoring whatever else was logged.
        var seen = messages.Where(expectedLines.Contains).ToArray();
        Assert.Equal(expectedLines, seen);
        Assert.Equal(2, ads!.StartCount);
        if (!adsWaited)
        {
            // The launch comes in the same frame although the event was not fired, since an
            // unwaited module cannot hold the routine.
            Assert.Equal(started.Append("launch@1"), journal);
            return;
        }
        Assert.Equal(started, journal);
        // Two idle frames lead to frame 3 with the routine still parked; the event then frees it
        // on frame 4, hence launch@4.
        run.Host.StepFrames(2);
        Assert.Equal(GameState.Initializing, GameManager.CurrentState);
        ads.Event.Invoke(true);
        run.Host.Step();
        Assert.Equal(started.Append("launch@4"), journal);
    }

    [Fact]
    public void ConsentComponent_IsMadeOnTheFirstFrame_AndMarksItsStepDone()
    {
        using var run = Boot(new BaseSettings());
        ConsentSwitchOff();
        var manager = GameManager.Instance!;
        // The application object exists right after boot, but its consent component is not there
        // until the routine begins.
        Assert.Null(manager.gdpr);
        Assert.NotNull(GameObject.Find("GameManager (singleton)"));

        run.Host.Step();
        var gdpr = manager.gdpr;
        Assert.NotNull(gdpr);
        Assert.Equal("GDPR", gdpr!.gameObject.name);
        Assert.False(gdpr.ShowGDPRPopupDone); // no advertising module: the step did not run
        // With the remote switch off the step finishes within the call, so the flag can be checked
        // without stepping a frame, even with no ads module registered.
        gdpr.CallGDPR();
        Assert.True(gdpr.ShowGDPRPopupDone);
    }

    [Fact]
    public void WithoutBaseSettings_TheLoaderReportsIt_AndNothingStarts()
    {
        var journal = new List<string>();
        // Hooks stay on, so the framework's own modules are registered too; the missing table
        // alone keeps them from starting.
        using var run = Boot(settings: null);
        GameManager.RegisterModule(new FakeModule("m", 0, waited: false, journal));
        run.Host.StepFrames(3);

        Assert.Empty(journal);
        // Compares the full text together with its log type, so a change of colour tag or severity
        // fails as well.
        Assert.Contains(("<color=#FF0000>[DATABASE] The resource asset BaseSettings no found.</color>", LogType.Error), run.Entries);
        Assert.False(ReferencePool.IsInitialized);
        Assert.Equal(GameState.Initializing, GameManager.CurrentState);
    }

    [Fact]
    public void AutoInitializeOff_WaitsForManualInitialize()
    {
        var journal = new List<string>();
        using var run = Boot(Settings(journal, s => s.autoInitialize = false));
        GameManager.RegisterModule(new FakeModule("m", 0, waited: false, journal));
        run.Host.StepFrames(2);
        Assert.Empty(journal);
        // The consent component belongs to the sequence, so it is absent as long as that has not
        // begun.
        Assert.Null(GameManager.Instance!.gdpr);

        GameManager.Instance!.ManualInitialize();
        // The call runs the whole sequence at once, between frames. Two frames have passed, so
        // both entries carry frame 2.
        Assert.Equal(new[] { "m@2", "launch@2" }, journal);
        GameManager.Instance!.ManualInitialize(); // runs once
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void Settings_AreAppliedToThePlatformAndTheLog_AndTheTableIsUnloadedAfterwards()
    {
        var journal = new List<string>();
        // Background running and multi-touch are set against their defaults, false and true, so a
        // setting that was not applied would be noticed.
        using var run = Boot(Settings(journal, s =>
        {
            s.logLevel = LogLevel.Warning;
            s.runInBackground = true;
            s.targetFrameRate = 30;
            s.multiTouchEnabled = false;
        }));
        run.Host.Step();

        Assert.Equal(LogLevel.Warning, Log.LogLevel);
        Assert.True(Application.runInBackground);
        Assert.Equal(30, Application.targetFrameRate);
        Assert.False(Input.multiTouchEnabled);
        // The settings have been copied to the platform by now, and the table must be released
        // once the sequence is over.
        Assert.False(BaseSettings.Initialized);
        Assert.Equal(new[] { "launch@1" }, journal);
    }

    [Fact]
    public void NoLauncher_IsReportedClearly_AndTheStateStillBecomesRunning()
    {
        // The default settings carry no launcher; the routine must reach Running and warn instead
        // of failing on the null.
        using var run = Boot(new BaseSettings());
        run.Host.Step();
        Assert.Equal(GameState.Running, GameManager.CurrentState);
        Assert.Contains(Warning("[GameManager] BaseSettings names no launcher; the modules are up but nothing starts the game."), run.Messages);
    }

    [Fact]
    public void AModuleThatThrowsWhileStarting_IsReported_AndTheOthersStillStart()
    {
        var journal = new List<string>();
        using var run = Boot(Settings(journal));
        // Waited and silent on purpose: the module throws before it could report, so the routine
        // would hang here if a failed start did not also end the wait.
        GameManager.RegisterModule(new FakeModule("broken", -10, waited: true, journal, fireOnStart: false)
        {
            OnStart = () => throw new InvalidOperationException("no network"),
        });
        GameManager.RegisterModule(new FakeModule("next", 0, waited: false, journal));
        run.Host.Step();

        // The broken module is in the journal because the fake writes its entry before running
        // OnStart.
        Assert.Equal(new[] { "broken@1", "next@1", "launch@1" }, journal);
        Assert.Contains(run.Messages, m => m.Contains("[GameManager] Module FruitBox.Tests.Core.FakeModule failed to start: no network", StringComparison.Ordinal));
    }

    [Fact]
    public void Notifications_AreRelayed_AndAFailingSubscriberDoesNotSilenceTheNext()
    {
        using var run = Boot(new BaseSettings());
        run.Host.Step();
        var heard = new List<string>();
        // The throwing subscriber is added first. A plain multicast call stops at the first
        // exception, so the later handlers are heard only if the relay guards each one.
        GameManager.onApplicationFocus += _ => throw new InvalidOperationException("broken subscriber");
        GameManager.onApplicationFocus += f => heard.Add($"focus:{f}");
        GameManager.onApplicationPause += p => heard.Add($"pause:{p}");
        GameManager.onApplicationQuit += () => throw new InvalidOperationException("broken subscriber");
        GameManager.onApplicationQuit += () => heard.Add($"quit:{GameManager.CurrentState}");

        run.Host.SetFocus(false);
        run.Host.SetPause(true);
        run.Host.Step();
        run.Host.SetPause(false);
        run.Host.SetFocus(true);
        run.Host.Step();
        run.Host.Quit();

        // The quit handler reads the state while it runs, so this also checks that Quiting is set
        // before subscribers are told.
        Assert.Equal(new[] { "focus:False", "pause:True", "pause:False", "focus:True", "quit:Quiting" }, heard);
        Assert.True(GameManager.IsQuiting);
    }

    [Fact]
    public void Quit_SetsTheStateAndClosesTheApplication()
    {
        using var run = Boot(new BaseSettings());
        run.Host.Step();
        GameManager.Quit();
        Assert.Equal(GameState.Quiting, GameManager.CurrentState);
        // Step returns false when the application has closed, which is how a test sees that no
        // further frame ran.
        Assert.False(run.Host.Step());
        Assert.False(run.Host.Step()); // no frame runs after the quit
    }

    [Fact]
    public void QuittingWhileTheStartupWaits_LaunchesNothing()
    {
        var journal = new List<string>();
        using var run = Boot(Settings(journal));
        var slow = new FakeModule("slow", 0, waited: true, journal, fireOnStart: false);
        GameManager.RegisterModule(slow);
        run.Host.Step();
        // Quitting comes before the event fires. The routine is then released in a closing
        // application and must not go on to the launcher.
        GameManager.Quit();
        slow.Event.Invoke(true);
        run.Host.Step();
        Assert.Equal(new[] { "slow@1" }, journal);
        Assert.Equal(GameState.Quiting, GameManager.CurrentState);
    }

    [Fact]
    public void DestroyingTheApplicationObject_MeansQuiting()
    {
        using var run = Boot(new BaseSettings());
        run.Host.Step();
        Object.Destroy(GameManager.Instance!.gameObject);
        // Destroy takes effect at the end of a frame, so the object is still present until this
        // step has run.
        run.Host.Step();
        Assert.False(GameManager.HasInstance);
        Assert.True(GameManager.IsQuiting);
    }

    [Fact]
    public void EachBoot_StartsFromFreshClassWideState()
    {
        var journal = new List<string>();
        // The first run is disposed before the second boots. It leaves a changed log level, a
        // started dispatcher and an extra module behind, each checked for below.
        using (var first = Boot(Settings(journal, s => s.logLevel = LogLevel.Error)))
        {
            GameManager.RegisterModule(new FakeModule("old", 0, waited: false, journal));
            first.Host.Step();
            Assert.True(EventDispatcher.IsInitialized);
            Assert.False(Log.InfoEnabled);
        }

        using var second = Boot(new BaseSettings());
        // The first run raised the level to Error; debug output being on again shows that the
        // level was reset.
        Assert.True(Log.DebugEnabled);
        Assert.False(EventDispatcher.IsInitialized);
        Assert.False(ReferencePool.IsInitialized);
        Assert.Equal(GameState.Initializing, GameManager.CurrentState);
        Assert.DoesNotContain(GameManager.ModuleInitializers, m => m is FakeModule);
        Assert.Contains(GameManager.ModuleInitializers, m => m is EventDispatcher.Initializer);
        // The hooks register the framework modules on each boot. A list that was not cleared would
        // hold this one twice.
        Assert.Equal(1, GameManager.ModuleInitializers.Count(m => m is ReferencePool.Initializer));

        second.Host.Step();
        // The second run has no launcher and not the old module, so the journal must still hold
        // just the first run's two entries.
        Assert.Equal(new[] { "old@1", "launch@1" }, journal);
        Assert.True(EventDispatcher.IsInitialized);
        Assert.DoesNotContain(second.Messages, m => m.Contains("is running with initialize state", StringComparison.Ordinal));
    }

    /// <summary>
    /// A separate type lets the test remove these modules by type while a plain FakeModule stays
    /// registered.
    /// </summary>
    private sealed class OptionalModule(string name, List<string> journal) : FakeModule(name, ModuleInitializer.DEFAULT, waited: false, journal);

    [Fact]
    public void UnregisterModule_LeavesEveryStepOfItsTypeOut_AndIsRefusedOnceTheSequenceBegan()
    {
        var journal = new List<string>();
        using var run = Boot(Settings(journal));
        // The harness itself left the real advertising module out through the same call.
        Assert.DoesNotContain(GameManager.ModuleInitializers, m => m is VELTRANE.Services.Advertisings.AdvertisingManager.Initializer);
        GameManager.RegisterModule(new OptionalModule("optional-1", journal));
        GameManager.RegisterModule(new FakeModule("kept", ModuleInitializer.DEFAULT, waited: false, journal));
        GameManager.RegisterModule(new OptionalModule("optional-2", journal));
        // Counted with the framework's own modules included, so the check below compares a
        // difference and does not depend on how many there are.
        int registered = GameManager.ModuleInitializers.Count;

        // The result is the number of entries removed: both optional ones at first, then zero, as
        // an absent type is not an error.
        Assert.Equal(2, GameManager.UnregisterModule<OptionalModule>());
        Assert.Equal(0, GameManager.UnregisterModule<OptionalModule>());
        Assert.Equal(registered - 2, GameManager.ModuleInitializers.Count);

        run.Host.Step();
        Assert.Equal(new[] { "kept@1", "launch@1" }, journal);
        // After the first frame the sequence has begun, so removal throws and the list keeps its
        // entry.
        var refused = Assert.Throws<InvalidOperationException>(() => GameManager.UnregisterModule<FakeModule>());
        Assert.Contains("once the start-up sequence began", refused.Message, StringComparison.Ordinal);
        Assert.Contains(GameManager.ModuleInitializers, m => m is FakeModule { Name: "kept" });
    }

    [Fact]
    public void BaseSettings_ReadFromTheAssetFolder_WithItsLauncherNamedByType()
    {
        var folder = Testing.TestFolder.New();
        try
        {
            // Fields left out of the JSON must keep their defaults, which the assertions on
            // autoInitialize, multi-touch and background running check. The launcher's class is
            // chosen by its $type name.
            File.WriteAllText(Path.Combine(folder, "BaseSettings.json"), """
                { "targetFrameRate": -1, "logLevel": "Info",
                  "launcher": { "$type": "SceneLauncher", "sceneName": "Game" } }
                """);
            File.WriteAllText(Path.Combine(folder, "Broken.json"), """{ "launcher": { "$type": "Nowhere" } }""");
            var provider = new Engine.Assets.AssetFolderProvider(folder);
            Assert.True(provider.TryLoad("BaseSettings", typeof(BaseSettings), out var asset));
            var settings = Assert.IsType<BaseSettings>(asset);
            Assert.Equal(-1, settings.TargetFrameRate);
            Assert.Equal(LogLevel.Info, settings.LogLevel);
            Assert.True(settings.AutoInitialize);
            Assert.True(settings.MultiTouchEnabled);
            Assert.False(settings.RunInBackground);
            var launcher = Assert.IsType<SceneLauncher>(settings.Launcher);
            Assert.Equal("Game", launcher.SceneName);

            // Booted only now, because the failure below is read from the run's captured log;
            // parsing the good table needed no host. Hooks are off, so no framework start-up mixes
            // in.
            using var run = FrameworkHost.Boot(null, hooks: false);
            // An unknown $type makes the load return false and log an error naming the table,
            // instead of throwing to the caller.
            Assert.False(provider.TryLoad("Broken", typeof(BaseSettings), out _));
            Assert.Contains(run.Entries, e => e.Type == LogType.Error && e.Message.Contains("Data table 'Broken'", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheSceneLauncher_OpensItsScene()
    {
        var settings = new BaseSettings { launcher = new SceneLauncher { sceneName = "Game" } };
        using var run = FrameworkHost.Boot(settings, scenes: new[] { "Bootstrap", "Home", "Game" });
        // Several frames are allowed, as the scene change need not finish in the frame that
        // launches it.
        run.Host.StepFrames(6);
        Assert.Equal("Game", Engine.SceneManagement.SceneManager.GetActiveScene().name);
        Assert.True(GameManager.HasInstance); // the application object survives the change
    }
}
