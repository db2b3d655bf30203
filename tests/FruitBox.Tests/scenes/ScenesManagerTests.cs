/*
 * Exercises the scene manager from set-up to the end of a load: which requests it accepts, when
 * callbacks run, how progress grows, and what it does when a scene, view or settings table is
 * missing. Each test starts a ScenesRun, requests loads on run.Manager and drives frames with
 * RunLoad or run.Host. Tests of timing and appearance use the default view, while those of call
 * order, progress and view choice use RecordingView. Log messages are compared as full text,
 * colour tags included, so rewording one breaks tests here.
 */
using Engine.UI;
using VELTRANE;
using VELTRANE.Scenes;

namespace FruitBox.Tests.Scenes;

[Collection("engine")]
public sealed class ScenesManagerTests
{
    private const string LoadingWarning = "<color=#FFFF00>[ScenesManager] Scene is loading.</color>";

    /// <summary>
    /// Registers one template for each id under "Test/Recording" plus the id, which must match the
    /// paths passed to ScenesRun.Table. The loop variable is new in each round, so each factory
    /// builds a view with its own id.
    /// </summary>
    private static Action<Engine.Assets.TemplateRegistry> Recording(params int[] ids) => registry =>
    {
        foreach (int id in ids) registry.Register("Test/Recording" + id, () => RecordingView.Build(id));
    };

    [Fact]
    public void SetUp_MakesHiddenViewsUnderTheModuleAndRegistersAtMinus900()
    {
        using var run = ScenesRun.Start(() => ScenesRun.DefaultTable(2.5f));

        var manager = run.Manager;
        Assert.True(ScenesManager.IsInitialized);
        Assert.Equal(2.5f, manager.minLoadingDuration);
        var view = Assert.IsType<BasicLoadingView>(Assert.Single(manager.LoadingViews));
        Assert.Same(manager.transform, view.transform.parent);
        Assert.False(view.gameObject.activeSelf);
        Assert.Contains("[ScenesManager] Initialize completed.", run.Messages);

        var initializer = Assert.Single(GameManager.ModuleInitializers, i => i is ScenesManager.Initializer);
        Assert.Equal(-900, initializer.Order);
        Assert.False(initializer.WaitForInitialized);

        // Set-up has already run, so this second call must just warn; the last check shows it
        // added no second view.
        initializer.Initialize();
        Assert.Contains("<color=#FFFF00>[ScenesManager] ScenesManager is running with initialize state True.</color>", run.Messages);
        Assert.Single(manager.LoadingViews);
    }

    [Fact]
    public void SecondLoadInTheSameFrame_IsRefusedAndItsCallbacksNeverRun()
    {
        using var run = ScenesRun.Start(() => ScenesRun.DefaultTable(0.5f));
        var calls = new List<string>();

        run.Manager.LoadSceneAsyn(1, () => calls.Add("first started"), () => calls.Add("first finished"));
        // The condition records its own call, so the test would also notice a refused request
        // being polled.
        run.Manager.LoadSceneAsyn(2, () => calls.Add("second started"), () => calls.Add("second finished"), () => { calls.Add("second condition"); return true; });
        run.Manager.LoadSceneAsyn("Game", () => calls.Add("third started"));

        // Two of the three requests are refused, one warning for each. No frame has run yet, so
        // the first request must mark the manager as loading at once.
        Assert.Equal(2, run.Messages.Count(m => m == LoadingWarning));
        run.RunLoad();
        // Runs on after the load, so that a request wrongly kept in a queue would have time to
        // start and show up in calls.
        run.Host.StepFrames(30);

        Assert.Equal(new[] { "first started", "first finished" }, calls);
        Assert.Equal("Home", run.ActiveScene);

        // Refused requests are dropped, not queued; once the load is over the next one runs.
        run.Manager.LoadSceneAsyn("Game", () => calls.Add("later started"));
        run.RunLoad();
        Assert.Equal("Game", run.ActiveScene);
        Assert.Equal("later started", calls[^1]);
        // Still two, so the later request was accepted without a new warning.
        Assert.Equal(2, run.Messages.Count(m => m == LoadingWarning));
    }

    [Fact]
    public void Callbacks_OnStartedRunsCoveredBeforeTheLoad_OnFinishedWithTheNewSceneStillCovered()
    {
        using var run = ScenesRun.Start(() => ScenesRun.DefaultTable(0.5f));
        var view = (BasicLoadingView)run.Manager.LoadingViews[0]!;
        var cover = view.fadeImage!;
        var seen = new List<string>();

        run.Manager.LoadSceneAsyn(1,
            onStarted: () =>
            {
                seen.Add("started");
                Assert.Equal("Bootstrap", run.ActiveScene);
                Assert.NotNull(GameObject.Find("Bootstrap"));
                Assert.True(view.gameObject.activeInHierarchy);
                Assert.True(cover.enabled);
                Assert.Equal(1f, cover.color.a);
                // At this point the cover is opaque but the loading screen behind it is not yet
                // shown.
                Assert.False(view.backgroundGraphic!.activeSelf);
                Assert.Equal(0f, run.Manager.CurrentProgress.Progress);
            },
            onFinished: () =>
            {
                seen.Add("finished");
                Assert.Equal("Home", run.ActiveScene);
                Assert.NotNull(GameObject.Find("Home"));
                Assert.Null(GameObject.Find("Bootstrap"));
                Assert.True(cover.enabled);
                Assert.Equal(1f, cover.color.a);
                // The new scene is active, but the closing fades are still to come, so a request
                // made from onFinished would meet a manager that is still loading.
                Assert.True(run.Manager.IsLoading);
            });
        run.RunLoad();

        Assert.Equal(new[] { "started", "finished" }, seen);
        Assert.False(view.gameObject.activeSelf);
        Assert.False(cover.enabled);
        Assert.Equal(0f, cover.color.a);
        Assert.Equal(1f, run.Manager.CurrentProgress.Progress);
        Assert.True(run.Manager.CurrentProgress.FinishedTime > run.Manager.CurrentProgress.StartedTime);
    }

    [Fact]
    public void Sequence_CallsTheViewInOrderAroundTheCallbacks()
    {
        using var run = ScenesRun.Start(() => ScenesRun.Table(0f, "Test/Recording1"), Recording(1));
        var view = (RecordingView)run.Manager.LoadingViews[0]!;

        // The callbacks write into the view's own list, which makes their place among the view's
        // steps visible.
        run.Manager.LoadSceneAsyn(2, () => view.calls.Add("onStarted"), () => view.calls.Add("onFinished"));
        run.RunLoad();

        // Initialize comes from set-up, before the request. Each FadeOut covers the screen and
        // each FadeIn uncovers it, so both callbacks fall in a covered stretch: one before loading
        // starts, the other after the scene switch.
        Assert.Equal(new[]
        {
            "Initialize", "OnStart", "FadeOut", "onStarted", "OnStartLoading", "FadeIn",
            "FadeOut", "onFinished", "OnFinishLoading", "FadeIn", "OnFinish",
        }, view.calls);
        Assert.Equal("Game", run.ActiveScene);
    }

    // Frames of 0.1 s; the engine's load reads 0, 0, 0.3, 0.6 and then 0.9 in the frames after the
    // call, and elapsed counts the call's frame too: progress = (load + elapsed) / (min + 0.9).
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1.55f)]
    public void Progress_FollowsTheFormulaFrameByFrame(float minLoadingDuration)
    {
        using var run = ScenesRun.Start(() => ScenesRun.Table(minLoadingDuration, "Test/Recording1"), Recording(1));
        var view = (RecordingView)run.Manager.LoadingViews[0]!;
        // Gives the frame of the call a length of 0.1 s, which the formula counts as the first
        // elapsed time.
        run.Host.Step(0.1);
        int callFrame = Time.frameCount;

        run.Manager.LoadSceneAsyn(1);
        run.RunLoad(0.1);

        // Engine progress for the first four frames; later frames use 0.9.
        float[] load = { 0f, 0f, 0.3f, 0.6f };
        // Frame 4 is the first to read 0.9. The loop then moves on until elapsed time reaches the
        // minimum: 1 s ends at frame 9 and 1.55 s at frame 15, while 0 and 0.25 stay at 4. The
        // small tolerance stops rounding from adding a frame.
        int lastFrame = 4;
        while ((lastFrame + 1) * 0.1f < minLoadingDuration - 1e-4f) lastFrame++;
        // Allows one report beyond the last computed frame.
        Assert.InRange(view.progress.Count, lastFrame + 1, lastFrame + 2);
        for (int k = 0; k <= lastFrame; k++)
        {
            // With a minimum of 1, frame 2 gives (0.3 + 0.3) / 1.9 ≈ 0.316 and frame 9 gives 1.9 /
            // 1.9 = 1. With a minimum of 0, frame 4 gives 1.4 / 0.9, which the clamp cuts to 1.
            float expected = Math.Clamp(((k < load.Length ? load[k] : 0.9f) + (k + 1) * 0.1f) / (minLoadingDuration + 0.9f), 0f, 1f);
            Assert.Equal(callFrame + k, view.progress[k].Frame);
            Assert.Equal(expected, view.progress[k].Progress, 4);
        }
        Assert.Equal(1f, view.progress[^1].Progress, 4);
        // The view and CurrentProgress must end on the same value.
        Assert.Equal(view.progress[^1].Progress, run.Manager.CurrentProgress.Progress);
    }

    [Fact]
    public void RaisingMinLoadingDurationFromOnStarted_LengthensTheHoldInProgress()
    {
        using var run = ScenesRun.Start(() => ScenesRun.DefaultTable(0f));
        float started = 0f, finished = 0f;

        run.Manager.LoadSceneAsyn(1, () => started = Time.time, () => finished = Time.time);
        run.RunLoad();
        float quick = finished - started;

        run.Manager.LoadSceneAsyn(2, () =>
        {
            started = Time.time;
            // Changed after the request was accepted, so the manager has to read the field during
            // the load and not a value taken at the call.
            run.Manager.minLoadingDuration = 2f;
        }, () => finished = Time.time);
        run.RunLoad();
        float held = finished - started;

        // Between the callbacks: the loading screen's fade-in, the hold, its fade-out, the switch.
        Assert.InRange(quick, 0.5f, 0.7f);
        // The longer hold adds up to 2.5 s, with 0.1 s allowed for the frames between steps.
        Assert.InRange(held, 0.25f + 2f + 0.25f, 0.25f + 2f + 0.25f + 0.1f);
    }

    [Fact]
    public void ContinueCondition_HoldsTheLoadingScreenUntilItHolds()
    {
        using var run = ScenesRun.Start(() => ScenesRun.DefaultTable(0f));
        bool ready = false;
        bool finished = false;

        run.Manager.LoadSceneAsyn(1, null, () => finished = true, () => ready);
        // Five seconds is far longer than a load with no minimum needs, so the condition alone is
        // what holds it. The old scene stays active meanwhile, because the switch waits too.
        run.Host.RunFor(5);
        Assert.False(finished);
        Assert.Equal("Bootstrap", run.ActiveScene);
        Assert.True(((BasicLoadingView)run.Manager.LoadingViews[0]!).backgroundGraphic!.activeSelf);

        ready = true;
        run.RunLoad();
        Assert.True(finished);
        Assert.Equal("Home", run.ActiveScene);
    }

    [Fact]
    public void LoadsByNameAndByViewId_UseTheNamedSceneAndView()
    {
        using var run = ScenesRun.Start(() => ScenesRun.Table(0f, "Test/Recording1", "Test/Recording7"), Recording(1, 7));
        var first = (RecordingView)run.Manager.LoadingViews[0]!;
        var second = (RecordingView)run.Manager.GetLoadingView(7)!;
        // An id that matches no view gives null, not the first view.
        Assert.Null(run.Manager.GetLoadingView(3));

        run.Manager.LoadSceneAsyn("Game", 7);
        run.RunLoad();
        Assert.Equal("Game", run.ActiveScene);
        Assert.Contains("OnFinish", second.calls);
        // The first view did receive Initialize at set-up, so the check looks for OnStart, which
        // marks use in a load.
        Assert.DoesNotContain("OnStart", first.calls);

        // This overload takes the view itself in place of its id.
        run.Manager.LoadSceneAsyn(1, first);
        run.RunLoad();
        Assert.Equal("Home", run.ActiveScene);
        Assert.Contains("OnFinish", first.calls);

        // A view id that matches nothing: the scene still loads, uncovered, and says so.
        bool finished = false;
        run.Manager.LoadSceneAsyn("Game", 3, onFinished: () => finished = true);
        run.RunLoad();
        Assert.True(finished);
        Assert.Equal("Game", run.ActiveScene);
        Assert.Contains("<color=#FFFF00>[ScenesManager] No loading view for the load of scene \"Game\"; it loads uncovered.</color>", run.Messages);
    }

    [Fact]
    public void UnknownScene_IsReportedAndTheModuleStaysUsable()
    {
        using var run = ScenesRun.Start(() => ScenesRun.DefaultTable(0f));
        var view = (BasicLoadingView)run.Manager.LoadingViews[0]!;
        bool finished = false;

        run.Manager.LoadSceneAsyn("Nowhere", onFinished: () => finished = true);
        run.RunLoad();

        // A cancelled load does not call onFinished, so code waiting on that callback gets no
        // signal for an unknown scene.
        Assert.False(finished);
        Assert.Equal("Bootstrap", run.ActiveScene);
        Assert.False(view.gameObject.activeSelf);
        Assert.Contains("<color=#FF0000>[ScenesManager] Scene \"Nowhere\" is not in the build list; the load is cancelled and the current scene stays.</color>", run.Messages);

        // The cancelled load must have cleared the loading state, or this request would be
        // refused.
        run.Manager.LoadSceneAsyn(2);
        run.RunLoad();
        Assert.Equal("Game", run.ActiveScene);
    }

    [Fact]
    public void ThrowingCallbacks_AreReportedAndTheLoadCompletes()
    {
        using var run = ScenesRun.Start(() => ScenesRun.DefaultTable(0f));

        // Both callbacks throw, to show that a failed onStarted stops neither the load nor the
        // later onFinished.
        run.Manager.LoadSceneAsyn(1, () => throw new InvalidOperationException("boom"), () => throw new InvalidOperationException("bang"));
        run.RunLoad();

        Assert.Equal("Home", run.ActiveScene);
        Assert.False(run.Manager.IsLoading);
        Assert.Contains("<color=#FF0000>[ScenesManager] onStarted failed: boom</color>", run.Messages);
        Assert.Contains("<color=#FF0000>[ScenesManager] onFinished failed: bang</color>", run.Messages);
    }

    [Fact]
    public void MissingTable_IsReportedAndScenesStillLoadUncovered()
    {
        using var run = ScenesRun.Start(null);

        Assert.False(ScenesManager.IsInitialized);
        // Without a table the manager is not initialized, yet its initialize event still reports
        // running.
        Assert.True(ScenesManager.InitializeEvent.IsRunning);
        Assert.Contains("<color=#FF0000>[DATABASE] The resource asset SceneSettings no found.</color>", run.Messages);

        // Loading must work in this state too, with no view to cover it.
        run.Manager.LoadSceneAsyn(1);
        run.RunLoad();
        Assert.Equal("Home", run.ActiveScene);
    }
}
