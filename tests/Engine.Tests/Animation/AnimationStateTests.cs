/*
 * Pins down when AnimationState starts, interrupts, completes and ends its entries, and what pose
 * each moment leaves on the bone "arm". Most tests spawn a test skeleton, play animations on it,
 * and step the host by frames of 1/60 second. Watch writes each notification to a journal as
 * label.event@frame, so one comparison checks both order and timing. The frame numbers come from
 * the durations: "half" lasts 0.5 s or 30 frames, "loop" 0.25 s or 15. The last tests cover the
 * reuse of ended entries and memory use.
 */
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

/// <summary>
/// Application and Time are static, and xUnit runs the classes of one collection one after another,
/// so they don't disturb each other's clock or log.
/// </summary>
[Collection("engine")]
public sealed class AnimationStateTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly List<string> journal = new();
    private readonly List<(string message, LogType type)> logs = new();
    /// <summary>
    /// Time.frameCount need not be 0 after boot, so journal frames are counted from this value.
    /// </summary>
    private readonly int startFrame;

    /// <summary>
    /// xUnit makes a new instance for each test, so every test has a fresh host and empty lists.
    /// </summary>
    public AnimationStateTests()
    {
        host = TestHost.Boot();
        Application.logMessageReceived += OnLog;
        startFrame = Time.frameCount;
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep this instance alive and logging during
        // later tests.
        Application.logMessageReceived -= OnLog;
        host.Dispose();
    }

    private void OnLog(string message, string stack, LogType type) => logs.Add((message, type));

    private int Frame => Time.frameCount - startFrame;

    /// <summary>
    /// Records only what happens after the call. SetAnimation raises Start before it returns, so
    /// that Start is missed; an entry from AddAnimation starts later and can be watched in full.
    /// </summary>
    private void Watch(TrackEntry entry, string label)
    {
        entry.Start += e => journal.Add($"{label}.start@{Frame}");
        entry.Interrupt += e => journal.Add($"{label}.interrupt@{Frame}");
        entry.End += e => journal.Add($"{label}.end@{Frame}");
        entry.Complete += e => journal.Add($"{label}.complete@{Frame}");
        entry.Event += (e, ev) => journal.Add($"{label}.{ev.Name}@{Frame}");
    }

    [Fact]
    public void NonLoopingPlay_CompletesOnceOnTheFrameItsDurationIsReached()
    {
        var anim = TestSkeletons.Spawn();
        int stateCompletes = 0;
        anim.state!.Complete += _ => stateCompletes++;
        var entry = anim.state.SetAnimation(0, "half", false)!;
        Watch(entry, "half");

        host.StepFrames(29);
        Assert.DoesNotContain(journal, j => j.Contains("complete"));
        Assert.False(entry.IsComplete);

        host.StepFrames(1);
        Assert.Contains("half.complete@30", journal);
        Assert.True(entry.IsComplete);
        Assert.Equal(0.5f, entry.AnimationTime, 4);

        // 30 + 90 frames are 2 seconds of track time, while the animation time stays at its 0.5 s
        // duration.
        host.StepFrames(90);
        Assert.Single(journal, j => j.Contains("complete"));
        Assert.Equal(1, stateCompletes);
        // Held on the last pose while the track time keeps going.
        Assert.Equal(0.5f, entry.AnimationTime, 4);
        Assert.Equal(2f, entry.TrackTime, 3);
        // The arm's setup rotation is 10 and timelines add to it, so 100 means the animation's
        // last value is 90.
        Assert.Equal(100f, anim.skeleton!.FindBone("arm")!.Rotation, 3);
    }

    [Fact]
    public void LoopingPlay_CompletesOncePerLoop_AndRefiresItsEventsEachLoop()
    {
        var anim = TestSkeletons.Spawn();
        var entry = anim.state!.SetAnimation(0, "loop", true)!;
        Watch(entry, "loop");

        // 60 frames are four loops of 15. On the frame where a loop closes, its Complete comes
        // before the next loop's "begin". The frames of "mid" alternate between 7 and 8 after
        // "begin", because its time falls between two frames.
        host.StepFrames(60);

        Assert.Equal(new[]
        {
            "loop.begin@1", "loop.mid@8", "loop.complete@15",
            "loop.begin@15", "loop.mid@23", "loop.complete@30",
            "loop.begin@30", "loop.mid@38", "loop.complete@45",
            "loop.begin@45", "loop.mid@53", "loop.complete@60",
            "loop.begin@60",
        }, journal);
    }

    /// <summary>
    /// "first" and "second" are both passed between frames 12 and 13 and must keep their time
    /// order. The state's own Event gets the same events as the entry's.
    /// </summary>
    [Fact]
    public void Events_FireOnceEachWhenCrossed_TwoInOneFrameInTimeOrder()
    {
        var anim = TestSkeletons.Spawn();
        var shared = new List<string>();
        anim.state!.Event += (e, ev) => shared.Add(ev.Name);
        var entry = anim.state.SetAnimation(0, "half", false)!;
        Watch(entry, "half");

        host.StepFrames(60);

        Assert.Equal(new[] { "half.hit@6", "half.first@13", "half.second@13", "half.complete@30" }, journal);
        Assert.Equal(new[] { "hit", "first", "second" }, shared);
    }

    [Fact]
    public void LongFrame_CrossingSeveralLoops_FiresEveryLoopsNotifications()
    {
        var anim = TestSkeletons.Spawn();
        var entry = anim.state!.SetAnimation(0, "loop", true)!;
        int completes = 0, mids = 0;
        entry.Complete += _ => completes++;
        entry.Event += (_, ev) => { if (ev.Name == "mid") mids++; };

        // Calls Update directly, since a host frame is far shorter. 0.8 / 0.25 is 3.2, so three
        // loops close, and the fourth has not yet reached its "mid".
        anim.state.Update(0.8f); // 3.2 loops in one step

        Assert.Equal(3, completes);
        Assert.Equal(3, mids);
    }

    [Fact]
    public void UnknownAnimation_IsLoggedWithNameAndSkeleton_ReturnsNull_KeepsWhatPlays()
    {
        var anim = TestSkeletons.Spawn("hero");
        var playing = anim.state!.SetAnimation(0, "loop", true);

        var entry = anim.state.SetAnimation(0, "jump", false);
        var queued = anim.state.AddAnimation(1, "fly", true, 0f);
        anim.AnimationName = "swim";
        // The extra frames show that each failed request is logged once and not again on every
        // frame.
        host.StepFrames(3);

        Assert.Null(entry);
        Assert.Null(queued);
        Assert.Same(playing, anim.state.GetCurrent(0));
        Assert.Null(anim.state.GetCurrent(1));
        var errors = logs.Where(l => l.type == LogType.Error).Select(l => l.message).ToList();
        Assert.Equal(3, errors.Count);
        // The first message must carry the animation's name, the skeleton's, and the name given to
        // Spawn.
        Assert.Contains("'jump'", errors[0]);
        Assert.Contains("'tester'", errors[0]);
        Assert.Contains("'hero'", errors[0]);
        Assert.Contains("'fly'", errors[1]);
        Assert.Contains("'swim'", errors[2]);
    }

    /// <summary>
    /// The completion frame is 30 divided by the product of the scales: 0.5 * 0.5 gives 120, and 2
    /// gives 15.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 30)]
    [InlineData(0.5f, 1f, 1f, 60)]
    [InlineData(1f, 0.5f, 1f, 60)]
    [InlineData(1f, 1f, 0.5f, 60)]
    [InlineData(0.5f, 0.5f, 1f, 120)]
    [InlineData(2f, 1f, 1f, 15)]
    public void TimeScales_OfEntryComponentAndGame_Multiply(float entryScale, float componentScale, float gameScale, int completionFrame)
    {
        var anim = TestSkeletons.Spawn();
        anim.timeScale = componentScale;
        Time.timeScale = gameScale;
        var entry = anim.state!.SetAnimation(0, "half", false)!;
        entry.TimeScale = entryScale;
        Watch(entry, "half");

        host.StepFrames(completionFrame - 1);
        Assert.DoesNotContain(journal, j => j.Contains("complete"));
        host.StepFrames(1);
        Assert.Contains($"half.complete@{completionFrame}", journal);
    }

    [Fact]
    public void Replacing_InterruptsAtOnce_EndsAfterTheNextUpdate_StartsTheNewEntry()
    {
        var anim = TestSkeletons.Spawn();
        var first = anim.state!.SetAnimation(0, "loop", true)!;
        Watch(first, "loop");
        host.StepFrames(5);
        // Drops the "begin" events of the first five frames, so the journal holds only what the
        // replacement causes.
        journal.Clear();

        var second = anim.state.SetAnimation(0, "half", false)!;
        Watch(second, "half");
        Assert.Equal(new[] { "loop.interrupt@5" }, journal); // the new entry's Start ran before Watch subscribed

        host.StepFrames(1);
        Assert.Equal(new[] { "loop.interrupt@5", "loop.end@6" }, journal);
        // With no mix duration the old entry is let go in a single update and isn't kept for
        // blending.
        Assert.Null(second.MixingFrom);
        Assert.Same(second, anim.state.GetCurrent(0));
    }

    [Fact]
    public void Replacing_WithMix_BlendsLinearly_AndEndsTheOldEntryWhenTheMixIsDone()
    {
        var anim = TestSkeletons.Spawn();
        var arm = anim.skeleton!.FindBone("arm")!;
        var from = anim.state!.SetAnimation(0, "rot90", true)!;
        Watch(from, "rot90");
        // Frames count on from here: the mix starts after frame 2 and takes 12, so the old entry
        // must end on frame 14 and not on 13.
        host.StepFrames(2);
        Assert.Equal(100f, arm.Rotation, 3);

        var to = anim.state.SetAnimation(0, "rot0", true)!;
        to.MixDuration = 0.2f; // 12 frames
        host.StepFrames(6);
        Assert.Same(from, to.MixingFrom);
        Assert.Equal(55f, arm.Rotation, 2); // halfway from 100 to 10

        host.StepFrames(5);
        Assert.DoesNotContain(journal, j => j.Contains("end"));
        host.StepFrames(1);
        Assert.Contains("rot90.end@14", journal);
        Assert.Null(to.MixingFrom);
        Assert.Equal(10f, arm.Rotation, 3);
    }

    /// <summary>
    /// "moveOnly" lifts the arm to y 2 and "rot0" has no say over y, so the fade has to come from
    /// the old entry: halfway through the mix y is 1, then 0, the setup value. The last ten frames
    /// check that it stays there once the old entry is gone.
    /// </summary>
    [Fact]
    public void Mix_FadesPropertiesOnlyTheOldAnimationDrove_BackToTheSetupPose()
    {
        var anim = TestSkeletons.Spawn();
        var arm = anim.skeleton!.FindBone("arm")!;
        anim.state!.SetAnimation(0, "moveOnly", true);
        host.StepFrames(1);
        Assert.Equal(2f, arm.Y, 4);

        anim.state.SetAnimation(0, "rot0", true)!.MixDuration = 0.1f; // 6 frames
        host.StepFrames(3);
        Assert.Equal(1f, arm.Y, 3);
        host.StepFrames(3);
        Assert.Equal(0f, arm.Y, 4);
        host.StepFrames(10);
        Assert.Equal(0f, arm.Y, 4);
    }

    /// <summary>
    /// Here nothing fades: the first frame after the switch must already have y at its setup value,
    /// or the arm would stay lifted for as long as "rot0" plays.
    /// </summary>
    [Fact]
    public void Replacing_WithoutMix_PutsTheOldAnimationsPropertiesBackToSetup()
    {
        var anim = TestSkeletons.Spawn();
        var arm = anim.skeleton!.FindBone("arm")!;
        anim.state!.SetAnimation(0, "moveOnly", true);
        host.StepFrames(2);
        anim.state.SetAnimation(0, "rot0", true);
        host.StepFrames(1);
        Assert.Equal(0f, arm.Y, 4);
        Assert.Equal(1f, arm.X, 4);
    }

    [Fact]
    public void AddAnimation_AfterANonLoopingPlay_StartsOnTheFrameItCompletes()
    {
        var anim = TestSkeletons.Spawn();
        var first = anim.state!.SetAnimation(0, "half", false)!;
        var next = anim.state.AddAnimation(0, "loop", true, 0f)!;
        Watch(first, "half");
        Watch(next, "loop");
        // A delay of 0 after another entry means "when that one is done", so it is turned into
        // that entry's 0.5 s duration.
        Assert.Equal(0.5f, next.Delay, 5);

        host.StepFrames(30);

        // Without a mix the old entry ends as soon as the new one has taken over.
        Assert.Equal(new[] { "half.hit@6", "half.first@13", "half.second@13", "half.complete@30", "half.interrupt@30", "loop.start@30", "half.end@30", "loop.begin@30" }, journal);
        Assert.Same(next, anim.state.GetCurrent(0));
        Assert.Null(next.MixingFrom);
    }

    /// <summary>
    /// With nothing before it the delay counts from now: 0.25 s is 15 frames. Until then the entry
    /// neither poses the arm nor moves its own time.
    /// </summary>
    [Fact]
    public void AddAnimation_OnAnEmptyTrack_WaitsForItsDelay()
    {
        var anim = TestSkeletons.Spawn();
        var arm = anim.skeleton!.FindBone("arm")!;
        var entry = anim.state!.AddAnimation(1, "rot90", true, 0.25f)!;
        Watch(entry, "rot90");

        host.StepFrames(14);
        Assert.Equal(10f, arm.Rotation, 3);
        Assert.Equal(0f, entry.TrackTime);
        host.StepFrames(1);
        Assert.Equal(100f, arm.Rotation, 3);
    }

    /// <summary>
    /// Track 1 replaces the rotation of track 0 instead of adding to it (10, not 100), while track
    /// 2 adds y, which the others leave alone. Clearing track 1 lets track 0's rotation show again,
    /// because that track kept playing underneath.
    /// </summary>
    [Fact]
    public void HigherTracks_ApplyOverLowerOnes()
    {
        var anim = TestSkeletons.Spawn();
        var arm = anim.skeleton!.FindBone("arm")!;
        anim.state!.SetAnimation(0, "rot90", true);
        anim.state.SetAnimation(1, "rot0", true);
        anim.state.SetAnimation(2, "moveOnly", true);
        host.StepFrames(1);
        Assert.Equal(10f, arm.Rotation, 3);
        Assert.Equal(2f, arm.Y, 3);

        anim.state.ClearTrack(1);
        host.StepFrames(1);
        Assert.Equal(100f, arm.Rotation, 3);
    }

    /// <summary>
    /// The empty animation has no pose of its own, so mixing to it fades to setup: 0.1 s is 6
    /// frames, with 55 halfway from 100 to 10. It starts after frame 1, so the old entry ends on
    /// frame 7 and the empty one completes by then.
    /// </summary>
    [Fact]
    public void EmptyAnimation_BlendsBackToSetup_ThenCompletes()
    {
        var anim = TestSkeletons.Spawn();
        var arm = anim.skeleton!.FindBone("arm")!;
        var playing = anim.state!.SetAnimation(0, "rot90", true)!;
        Watch(playing, "rot90");
        host.StepFrames(1);

        var empty = anim.state.SetEmptyAnimation(0, 0.1f);
        host.StepFrames(3);
        Assert.Equal(55f, arm.Rotation, 2);
        host.StepFrames(3);
        Assert.Equal(10f, arm.Rotation, 3);
        Assert.True(empty.IsComplete);
        Assert.True(empty.IsEmptyAnimation);
        Assert.False(playing.IsEmptyAnimation);
        Assert.Contains("rot90.end@7", journal);
    }

    /// <summary>
    /// End fires inside ClearTrack itself, still on frame 2. Unlike a replacement, clearing puts
    /// nothing back to setup, so the arm stays at 100 on the frames that follow.
    /// </summary>
    [Fact]
    public void ClearTrack_EndsItsEntry_AndKeepsThePose()
    {
        var anim = TestSkeletons.Spawn();
        var arm = anim.skeleton!.FindBone("arm")!;
        var entry = anim.state!.SetAnimation(0, "rot90", true)!;
        Watch(entry, "rot90");
        host.StepFrames(2);

        anim.state.ClearTrack(0);
        host.StepFrames(2);

        Assert.Null(anim.state.GetCurrent(0));
        Assert.Equal(new[] { "rot90.end@2" }, journal);
        Assert.Equal(100f, arm.Rotation, 3);
    }

    [Fact]
    public void ThrowingHandler_IsReported_OthersStillRun_AndTheStateCarriesOn()
    {
        var anim = TestSkeletons.Spawn();
        Exception? reported = null;
        Application.unhandledException += e => reported = e;
        var entry = anim.state!.SetAnimation(0, "loop", true)!;
        int calls = 0;
        entry.Complete += _ => throw new InvalidOperationException("boom");
        entry.Complete += _ => calls++;
        anim.state.Complete += _ => calls++;

        host.StepFrames(30);

        // 30 frames are two loops, and in each of them two handlers besides the throwing one must
        // run: 2 * 2 = 4.
        Assert.Equal(4, calls);
        Assert.IsType<InvalidOperationException>(reported);
        Assert.Contains(logs, l => l.type == LogType.Exception && l.message.Contains("boom") && l.message.Contains("'loop'"));
        Assert.Equal(0.5f, entry.TrackTime, 3);
    }

    /// <summary>
    /// The handler changes the track while the state is in the middle of updating it. The new
    /// animation must be current by the end of that same step, without waiting for the next frame.
    /// </summary>
    [Fact]
    public void Handler_ThatSetsTheNextAnimation_TakesEffectInTheSameUpdate()
    {
        var anim = TestSkeletons.Spawn();
        var first = anim.state!.SetAnimation(0, "half", false)!;
        first.Complete += _ => anim.state.SetAnimation(0, "rot90", true);

        host.StepFrames(30);

        Assert.Equal("rot90", anim.AnimationName);
        Assert.Equal(100f, anim.skeleton!.FindBone("arm")!.Rotation, 3);
    }

    /// <summary>
    /// Builds the state without a host, so only the work in Step is measured. The counts checked
    /// afterwards show that loops really closed and quads were really drawn, since idle steps would
    /// allocate nothing either.
    /// </summary>
    [Fact]
    public void SteadyStatePlay_AllocatesNothing()
    {
        var data = TestSkeletons.Build();
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        int completes = 0;
        state.Complete += _ => completes++;
        // Translate, rotate, attachment and alpha timelines and keyframe events, looping on tracks of their own.
        state.SetAnimation(0, "loop", true);
        state.SetAnimation(2, "half", true);
        state.SetAnimation(3, "fade", true);
        state.SetAnimation(1, "loop-free", true); // unknown: logged once, before measuring
        var painter = new CountingPainter();
        // The skeleton's y grows upwards and the screen's downwards, so the y scale is negative.
        var toScreen = System.Numerics.Matrix3x2.CreateScale(100f, -100f);

        Assert.Equal(0, CountingPainter.SteadyStateAllocation(Step));
        Assert.True(completes >= 5);
        Assert.True(painter.Quads > 0);

        // One frame's work, where each call uses the result of the one before: time moves on, the
        // pose is set on the bones, their world transforms are computed from it, and the skeleton
        // is drawn.
        void Step()
        {
            state.Update(1f / 60f);
            state.Apply(skeleton);
            skeleton.UpdateWorldTransform();
            SkeletonRenderer.DrawSkeleton(painter, skeleton, toScreen);
        }
    }

    // How an entry may end: its track cleared, replaced before it was ever shown, or mixed out.
    [Theory]
    [InlineData("cleared")]
    [InlineData("replaced unshown")]
    [InlineData("mixed out")]
    public void EndedEntry_ReusedByALaterPlay_KeepsNothingOfItsEarlierPlay(string way)
    {
        var anim = TestSkeletons.Spawn();
        var state = anim.state!;
        var old = state.SetAnimation(0, "half", false)!;
        // These settings all differ from what a new play starts with, so any that survive reuse
        // show up in the checks below.
        old.TimeScale = 2f;
        old.Alpha = 0.5f;
        old.Loop = true;
        Watch(old, "old");
        host.StepFrames(20);
        Assert.True(old.TrackTime > 0f);

        switch (way)
        {
            case "cleared":
                state.ClearTrack(0);
                break;
            case "replaced unshown":
                state.ClearTrack(0);
                state.AddAnimation(0, "fade", false, 1f);
                // The delayed entry never showed: replacing it ends it at once.
                state.SetAnimation(0, "loop", true)!.MixDuration = 0.2f;
                host.StepFrames(20);
                state.ClearTrack(0);
                break;
            case "mixed out":
                // The mix takes 6 frames, so after 20 the old entry has long been mixed out and
                // only "loop" is left to clear.
                state.SetAnimation(0, "loop", true)!.MixDuration = 0.1f;
                host.StepFrames(20);
                state.ClearTrack(0);
                break;
        }
        // However it was ended, the entry must report End exactly once.
        Assert.Single(journal, j => j.StartsWith("old.end@", StringComparison.Ordinal));
        host.StepFrames(1);
        journal.Clear();

        // Every entry that ended is back in the pool; the next plays take them, old among them.
        var plays = new List<TrackEntry>();
        // No case ends more than three entries, so four plays are enough to draw the old one again
        // in whatever order they are handed out.
        for (int track = 0; track < 4; track++) plays.Add(state.SetAnimation(track, "fade", false)!);
        Assert.Contains(plays, p => ReferenceEquals(p, old));
        foreach (var e in plays)
        {
            Assert.Same(state, e.State);
            Assert.Equal("fade", e.Animation.Name);
            Assert.False(e.Loop);
            Assert.Equal(1f, e.TimeScale);
            Assert.Equal(0f, e.MixDuration);
            Assert.Equal(0f, e.MixTime);
            Assert.Equal(1f, e.Alpha);
            Assert.Equal(0f, e.Delay);
            Assert.Equal(0f, e.TrackTime);
            Assert.False(e.IsComplete);
            Assert.Null(e.Next);
            Assert.Null(e.MixingFrom);
        }
        // Which play received the old object isn't fixed, so its own track index is used to look
        // it up.
        int reusedTrack = old.TrackIndex;
        Assert.Same(old, state.GetCurrent(reusedTrack));

        // The earlier play's handlers are gone: nothing labelled "old" fires for the new play.
        host.StepFrames(70);
        // Clearing ends what still plays, so a leftover End handler would write to the journal
        // here. The track time can still be read after that: 70 frames give 1.167 s, where a
        // leftover scale of 2 would give 2.333.
        state.ClearTracks();
        Assert.DoesNotContain(journal, j => j.StartsWith("old.", StringComparison.Ordinal));
        // Its time ran from 0 at the new play's speed, not from where the old play stood at twice that.
        Assert.Equal(70 / 60f, old.TrackTime, 3);
    }

    [Fact]
    public void SetAnimation_InSteadyPlay_AllocatesNothing()
    {
        var anim = TestSkeletons.Spawn();
        var state = anim.state!;
        // Warm-up rounds, so that entries and lists exist before measuring and the later rounds
        // can reuse them.
        for (int i = 0; i < 8; i++)
        {
            state.SetAnimation(0, "half", false);
            state.SetAnimation(0, "loop", true);
            state.ClearTrack(0);
        }
        // The counter covers this thread only, so allocations on other threads don't disturb it.
        // No frame is stepped between the rounds, so the calls themselves have to give their ended
        // entries back for reuse.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            state.SetAnimation(0, "half", false);
            state.SetAnimation(0, "loop", true);
            state.ClearTrack(0);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
