/*
 * Exercises the frame stack as a whole: pushing and popping, pausing and resuming, draw order,
 * reuse of hidden frames, the back key, scene loads and lookups. Each test starts its own run
 * through UIHost and then works on the static UIHost.Manager. The frames come from the templates
 * in Frames, and their counters, together with the captured log and the manager's events, show
 * which hooks ran and in what order. PlainFrame, OtherFrame and SpecialFrame have no transition
 * and change state at once, whereas TweenFrame needs simulated time to pass before its show or
 * hide is complete.
 */
using Engine.SceneManagement;
using VELTRANE.UI;

namespace FruitBox.Tests.UI;

/// <summary>
/// The tests share the static UIManager.Instance, so they must not run in parallel; the common
/// xUnit collection keeps them in sequence.
/// </summary>
[Collection("engine")]
public sealed class UIManagerTests
{
    [Fact]
    public void Module_StartsWithARootAndAnEventSystemUnderItsObject_AndRefusesASecondStart()
    {
        using var run = UIHost.Started(() => UIHost.Settings());
        var manager = UIHost.Manager;

        Assert.True(UIManager.IsInitialized);
        // Single also fails on a second line with this prefix. Warnings begin with a color tag
        // instead, so they do not match it.
        Assert.Equal("[UIManager] Initialize completed.", run.Messages.Single(m => m.StartsWith("[UIManager]", StringComparison.Ordinal)));
        Assert.Same(manager.transform, manager.Root!.parent);
        Assert.Equal("Root", manager.Root.name);
        Assert.Same(manager.transform, manager.EventSystem!.transform.parent);
        Assert.Equal("Event System", manager.EventSystem.name);

        // Starting the module again while it runs must end in a warning that reports the existing
        // state.
        new UIManager.Initializer().Initialize();
        Assert.Contains(FrameworkWarning("[UIManager] UIManager is running with initialize state True."), run.Messages);
    }

    [Fact]
    public void WithoutASettingsTable_FramesComeFromTheUIResourceFolder()
    {
        // With null settings the in-memory provider has no GameUISettings entry, so the manager
        // has to fall back on its own factory.
        using var run = UIHost.Started(settings: null);

        Assert.IsType<ResourceFrameFactory>(UIHost.Manager.Factory);
        Assert.NotNull(UIHost.Manager.Push<PlainFrame>());
        Assert.Contains(FrameworkWarning("[UIManager] No GameUISettings table; the frame stack runs with the default settings."), run.Messages);
    }

    [Fact]
    public void TwoPushes_PauseTheFirstOnce_AndEachHideResumesTheFrameBelowOnce()
    {
        using var run = UIHost.Started(() => UIHost.Settings());
        var manager = UIHost.Manager;

        var first = manager.Push<PlainFrame>()!;
        var second = manager.Push<OtherFrame>()!;
        var third = manager.Push<SpecialFrame>()!;

        // The third push pauses only the frame directly below it, so the first keeps its single
        // pause although two frames now cover it.
        Assert.Equal(1, first.Pauses);
        Assert.Equal(1, second.Pauses);
        Assert.Equal(0, third.Pauses);
        Assert.True(first.Paused && second.Paused && !third.Paused);
        // The frame below stays interactable: only its pause hook runs.
        Assert.True(first.Interactable);
        // Enumeration runs from the top of the stack down.
        Assert.Equal(new UIFrame[] { third, second, first }, manager.ToArray());

        Assert.Same(third, manager.Pop());
        Assert.Equal(1, second.Resumes);
        // The first frame is still covered by the second, so it resumes only after the next pop.
        Assert.Equal(0, first.Resumes);
        Assert.Same(second, manager.Pop());
        Assert.Equal(1, first.Resumes);
        Assert.False(first.Paused);
        // Resuming does not touch the pause count; it stays at the 1 from the second push.
        Assert.Equal(1, first.Pauses);
        Assert.Equal(1, manager.Count);
    }

    [Fact]
    public void TheSameTypePushedTwice_GivesTwoInstances_AndTheSecondDrawsAboveEveryFrame()
    {
        using var run = UIHost.Started(() => UIHost.Settings());
        var manager = UIHost.Manager;
        // Pushed and popped first, so that an inactive frame already sits under the root when the
        // stacked ones arrive.
        var other = manager.Push<OtherFrame>()!;
        manager.Pop();

        var first = manager.Push<PlainFrame>()!;
        var second = manager.Push<PlainFrame>()!;

        Assert.NotSame(first, second);
        Assert.Equal(2, manager.Count);
        Assert.True(manager.IsTop(second));
        Assert.True(second.SortingOrder > first.SortingOrder);
        // The collected frame still counts among the root's children, below the stacked ones.
        Assert.Equal(3, manager.Root!.childCount);
        // The order equals the sibling index: of the three children the collected frame has 0, the
        // first PlainFrame 1 and the second 2.
        Assert.Equal(manager.Root.childCount - 1, second.SortingOrder);
        Assert.Equal(second.transform.GetSiblingIndex(), second.SortingOrder);
        Assert.Equal(first.transform.GetSiblingIndex(), first.SortingOrder);
        Assert.False(other.gameObject.activeSelf);

        // Showing the first type again moves the reused frame to the top of the draw order.
        var again = manager.Push<OtherFrame>()!;
        // The collected object is handed out again instead of a new one, so it has to move from
        // index 0 to the end to draw above the others.
        Assert.Same(other, again);
        Assert.True(again.SortingOrder > second.SortingOrder);
    }

    [Fact]
    public void WithoutOrdering_TheSortingOrdersAreLeftAlone()
    {
        using var run = UIHost.Started(() => UIHost.Settings(order: false));
        var first = UIHost.Manager.Push<PlainFrame>()!;
        var second = UIHost.Manager.Push<PlainFrame>()!;

        // With ordering off both frames keep 0, even though their sibling indexes differ.
        Assert.Equal(0, first.SortingOrder);
        Assert.Equal(0, second.SortingOrder);
    }

    [Fact]
    public void AFrameHiddenDuringItsHideAnimation_IsHandedOutAgain_AndShowsAgain()
    {
        using var run = UIHost.Started(() => UIHost.Settings());
        var manager = UIHost.Manager;
        var frame = manager.Push<TweenFrame>()!;
        // Runs 0.35 s for a 0.25 s fade, so the show has ended before the hide starts.
        run.Host.RunFor(Frames.ShowSeconds + 0.1);
        Assert.Equal(1, frame.ShowCompletions);
        Assert.True(frame.Interactable);

        manager.Pop();
        run.Host.RunFor(0.1);
        // The hide has played for 0.1 s of 0.25 s. The frame already counts as collected, but its
        // object stays active until the animation ends.
        Assert.True(frame.IsInTransition);
        Assert.True(manager.Factory!.ContainsCollected(frame));
        Assert.True(frame.gameObject.activeSelf);

        var again = manager.Push<TweenFrame>();
        Assert.Same(frame, again);
        Assert.True(frame.Showed);
        // The frame is shown again at once, but takes input only when the new show has completed.
        Assert.False(frame.Interactable);
        run.Host.RunFor(Frames.ShowSeconds + 0.1);

        // The interrupted hide must not complete later, since its completion would deactivate a
        // frame that is on the stack again.
        Assert.Equal(0, frame.HideCompletions);
        // One completion from the first show and one from the show that cut the hide short.
        Assert.Equal(2, frame.ShowCompletions);
        Assert.True(frame.gameObject.activeSelf);
        Assert.True(frame.Interactable);
        Assert.Equal(1f, frame.Alpha, 3);
        // Handing the frame out again has moved it from the collected to the released ones.
        Assert.True(manager.Factory.ContainsReleased(frame));
    }

    [Fact]
    public void TheBackKey_DoesNothingDuringAShowAnimation_AndHidesTheFrameAfter()
    {
        using var run = UIHost.Started(() => UIHost.Settings());
        var frame = UIHost.Manager.Push<TweenFrame>()!;

        // A press takes two frames, far less than the 0.25 s fade, so the key arrives while the
        // frame is not yet interactable.
        run.PressEscape();
        Assert.True(frame.Showed);
        // Neither the hook nor the log line appears, so the press was dropped before it reached
        // the frame.
        Assert.Equal(0, frame.Backs);
        Assert.Equal(0, run.Count("OnFrameBack: TweenFrame"));

        run.Host.RunFor(Frames.ShowSeconds + 0.1);
        run.PressEscape();
        Assert.Equal(1, frame.Backs);
        Assert.False(frame.Showed);
        Assert.Equal(0, UIHost.Manager.Count);
        Assert.Equal(1, run.Count("OnFrameBack: TweenFrame"));

        // On an empty stack the key does nothing.
        run.PressEscape();
        Assert.Equal(1, frame.Backs);
    }

    [Fact]
    public void TheBackKey_IsIgnored_WhenSwitchedOff_AndBackSkipsTheChecks()
    {
        using var run = UIHost.Started(() => UIHost.Settings(back: false));
        var frame = UIHost.Manager.Push<PlainFrame>()!;

        run.PressEscape();
        Assert.True(frame.Showed);

        // A frame that is not interactable would ignore the key, yet a direct call to Back still
        // hides it.
        frame.Interactable = false;
        Assert.Same(frame, UIHost.Manager.Back());
        Assert.False(frame.Showed);
        // The stack is empty by now; Back, Pop and Peek answer null instead of throwing.
        Assert.Null(UIHost.Manager.Back());
        Assert.Null(UIHost.Manager.Pop());
        Assert.Null(UIHost.Manager.Peek());
    }

    [Fact]
    public void ASceneLoad_HidesEveryFrameInstantly_AndTheirListenersHearIt()
    {
        using var run = UIHost.Started(() => UIHost.Settings());
        var manager = UIHost.Manager;
        var bottom = manager.Push<PlainFrame>()!;
        var top = manager.Push<TweenFrame>()!;
        var heard = new List<string>();
        // Two kinds of listener are checked: callbacks on the single frame here and the manager's
        // own event below.
        bottom.OnHideCallback(f => heard.Add(f.Name));
        top.OnHideCallback(f => heard.Add(f.Name));
        var managerHeard = new List<UIFrame>();
        manager.onHidden += managerHeard.Add;

        var load = SceneManager.LoadSceneAsync("Next")!;
        run.Host.RunUntil(() => load.isDone, 5);
        // One more frame after the load reports done, before the result is read.
        run.Host.Step();

        Assert.Equal("Next", SceneManager.GetActiveScene().name);
        Assert.Equal(0, manager.Count);
        // The stack is emptied from the top down, so the animated frame is reported first.
        Assert.Equal(new[] { "TweenFrame", "PlainFrame" }, heard);
        Assert.Equal(new UIFrame[] { top, bottom }, managerHeard);
        // The bottom frame is uncovered for a moment when the top one goes, so it resumes once
        // before it is hidden itself.
        Assert.Equal(1, bottom.Resumes);
        // Hidden at once, without the animation; the frames survive the scene change for reuse.
        Assert.False(top.gameObject.activeSelf);
        Assert.False(bottom.gameObject.activeSelf);
        Assert.True(top.IsAlive() && bottom.IsAlive());
        // Getting the same instances back shows that the factory still holds the frames from
        // before the load.
        Assert.Same(bottom, manager.Push<PlainFrame>());
        Assert.Same(top, manager.Push<TweenFrame>());
    }

    [Fact]
    public void WithoutTheClearSwitch_ASceneLoadKeepsTheFrames()
    {
        using var run = UIHost.Started(() => UIHost.Settings(clear: false));
        var frame = UIHost.Manager.Push<PlainFrame>()!;

        var load = SceneManager.LoadSceneAsync("Next")!;
        run.Host.RunUntil(() => load.isDone, 5);

        Assert.True(frame.Showed);
        // activeInHierarchy also depends on the parents, so this covers the manager's root as well
        // as the frame.
        Assert.True(frame.gameObject.activeInHierarchy);
        Assert.Equal(1, UIHost.Manager.Count);
    }

    [Fact]
    public void GetFrameShowed_FindsAShownFrameOrADerivedOne_AndNoneAfterTheHide()
    {
        using var run = UIHost.Started(() => UIHost.Settings());
        var manager = UIHost.Manager;
        Assert.Null(manager.GetFrameShowed<OtherFrame>());

        var other = manager.Push<OtherFrame>()!;
        var special = manager.Push<SpecialFrame>()!;
        var plain = manager.Push<PlainFrame>()!;
        Assert.Same(other, manager.GetFrameShowed<OtherFrame>());
        // In hand-out order: the first frame that is a PlainFrame or derived from it.
        Assert.Same(special, manager.GetFrameShowed<PlainFrame>());
        // CountingFrame is the base of the three shown types, so the one handed out first is
        // returned.
        Assert.Same(other, manager.GetFrameShowed<CountingFrame>());

        other.Hide();
        special.Hide();
        Assert.Null(manager.GetFrameShowed<OtherFrame>());
        Assert.Null(manager.GetFrameShowed<SpecialFrame>());
        // With the SpecialFrame hidden, the search for PlainFrame falls through to the next match.
        Assert.Same(plain, manager.GetFrameShowed<PlainFrame>());
    }

    [Fact]
    public void APushOfAnUnknownTypeOrName_ReturnsNone_AndShowsNothing()
    {
        using var run = UIHost.Started(() => UIHost.Settings());
        var manager = UIHost.Manager;
        bool optionRan = false;

        Assert.Null(manager.Push<UnregisteredFrame>(_ => optionRan = true));
        Assert.Null(manager.Push("Nothing", _ => optionRan = true));
        // A template that has no frame on it counts as missing.
        Assert.Null(manager.Push("NotAFrame"));

        // The option runs only for a frame that was really obtained, so a failed push leaves no
        // side effects.
        Assert.False(optionRan);
        Assert.Equal(0, manager.Count);
        Assert.DoesNotContain(run.Messages, m => m.StartsWith("OnFrameShowed", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePushOption_RunsBeforeTheShow_AndTheLogNamesEachShowAndHide()
    {
        using var run = UIHost.Started(() => UIHost.Settings());
        var manager = UIHost.Manager;
        // Starts as true, so reading false later proves that the option ran and saw a frame not
        // yet shown.
        bool showedDuringOption = true;

        var frame = manager.Push<PlainFrame>(f =>
        {
            showedDuringOption = f.Showed;
            f.Caption = "filled";
        })!;
        // A push by name returns the base type, hence the casts to reach Caption.
        var byName = (CountingFrame)manager.Push("OtherFrame", f => ((CountingFrame)f).Caption = "by name")!;

        Assert.False(showedDuringOption);
        Assert.True(frame.Initialized);
        Assert.Equal("filled", frame.CaptionSeenOnShow);
        Assert.Equal("by name", byName.CaptionSeenOnShow);

        manager.Clear();
        Assert.Equal(0, manager.Count);
        // Clearing an empty stack must add no log lines; the exact comparison below would fail if
        // it did.
        manager.Clear();
        var lines = run.Messages.Where(m => m.StartsWith("OnFrame", StringComparison.Ordinal)).ToArray();
        // Clear hides from the top down, so OtherFrame, pushed last, is logged as hidden first.
        Assert.Equal(new[] { "OnFrameShowed: PlainFrame", "OnFrameShowed: OtherFrame", "OnFrameHidden: OtherFrame", "OnFrameHidden: PlainFrame" }, lines);
    }

    [Fact]
    public void HidingAFrameBelowTheTop_TakesThatFrameOff_AndLeavesTheRestInOrder()
    {
        using var run = UIHost.Started(() => UIHost.Settings());
        var manager = UIHost.Manager;
        var a = manager.Push<PlainFrame>()!;
        var b = manager.Push<OtherFrame>()!;
        var c = manager.Push<SpecialFrame>()!;

        // Hides the bottom frame directly, which a pop could not do while others lie above it.
        a.Hide();

        Assert.Equal(new UIFrame[] { c, b }, manager.ToArray());
        Assert.False(manager.Contains(a));
        Assert.True(manager.IsTop(c));
        // The middle frame is still covered by the top one, so taking away a frame beneath it must
        // not resume it.
        Assert.Equal(0, b.Resumes);
        Assert.True(b.Paused);

        Assert.Same(c, manager.Pop());
        Assert.Equal(1, b.Resumes);
        Assert.True(manager.IsTop(b));
    }

    [Fact]
    public void ShowAndHideTwice_AndInteractableSwitch_ActOnceOnTheStack()
    {
        using var run = UIHost.Started(() => UIHost.Settings());
        var manager = UIHost.Manager;
        var a = manager.Push<PlainFrame>()!;
        var b = manager.Push<OtherFrame>()!;
        var showedEvents = 0;
        // Subscribed after the first two pushes, so the count covers only later shows.
        manager.onShowed += _ => showedEvents++;

        b.Show();
        Assert.Equal(2, manager.Count);
        // Showing a frame that is already shown raises no event and adds no second stack entry.
        Assert.Equal(0, showedEvents);

        manager.SetInteractable(false);
        Assert.False(a.Interactable || b.Interactable);
        manager.SetInteractable(true);
        Assert.True(a.Interactable && b.Interactable);

        b.Hide();
        // The second hide does nothing: one frame leaves the stack and the one below resumes a
        // single time.
        b.Hide();
        Assert.Equal(1, manager.Count);
        Assert.Equal(1, a.Resumes);

        var shownFrames = new List<UIFrame>();
        // Kept in a variable so that the same delegate is added and later removed.
        FrameDelegate listener = shownFrames.Add;
        manager.onShowed += listener;
        var c = manager.Push<SpecialFrame>()!;
        manager.onShowed -= listener;
        manager.Push<OtherFrame>();
        Assert.Equal(new UIFrame[] { c }, shownFrames);
        // The SpecialFrame and the OtherFrame after it were both counted, while the removed
        // listener heard only the first.
        Assert.Equal(2, showedEvents);
    }

    [Fact]
    public void AFrameWithoutCanvasOrGroup_ReadsNeutralValues_AndIgnoresWrites()
    {
        using var run = UIHost.Started(() => UIHost.Settings());
        var bare = (UIFrame)UIHost.Manager.Push("BareFrame")!;

        // The values written differ from the ones read below, so a stored write would show.
        bare.Alpha = 0.2f;
        bare.Interactable = false;
        bare.BlocksRaycasts = false;
        bare.SortingOrder = 7;

        // Without the components the frame reports full alpha, open to input and order 0.
        Assert.Equal(1f, bare.Alpha);
        Assert.True(bare.Interactable);
        Assert.True(bare.BlocksRaycasts);
        Assert.Equal(0, bare.SortingOrder);
        Assert.False(bare.HasTransition);
        Assert.True(bare.IsOnTop);
    }

    /// <summary>
    /// Warnings reach the captured log wrapped in a yellow color tag, and Contains on a list
    /// compares whole strings, so the expected text needs the same wrapping.
    /// </summary>
    private static string FrameworkWarning(string text) => $"<color=#FFFF00>{text}</color>";
}

/// <summary>
/// Must stay out of Frames.RegisterAll; the test of unknown types relies on there being no template
/// for it.
/// </summary>
internal sealed class UnregisteredFrame : UIFrame
{
}
