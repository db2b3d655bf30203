/*
 * Checks how events travel from publisher to listeners and how their argument records are reused.
 * A record is taken from the ReferencePool by Create, handed to each listener of its id by
 * Dispatch, then cleared and returned to the pool, so its contents are valid only during the call.
 * The bus and the pool are static, so each test boots its own run and the class stays in the
 * engine collection. The EventArgs alias settles the clash with System.EventArgs.
 */
using VELTRANE;
using EventArgs = VELTRANE.EventArgs;

namespace FruitBox.Tests.Core.Events;

internal sealed class ScoreArgs : EventArgs
{
    public int Points { get; set; }

    /// <summary>
    /// The record may be a reused object, so Points is set after it leaves the pool.
    /// </summary>
    public static ScoreArgs Create(object? sender, int points)
    {
        var args = Create<ScoreArgs>(sender);
        args.Points = points;
        return args;
    }

    /// <summary>
    /// Pooled objects are used again, so a derived record has to reset its own fields as well as
    /// the inherited ones, or old values would stay in it.
    /// </summary>
    public override void Clear()
    {
        base.Clear();
        Points = 0;
    }
}

[Collection("engine")]
public sealed class EventDispatcherTests
{
    private const int Id = 100;

    [Fact]
    public void ADispatchNobodyHears_StillReturnsTheRecordToThePool_Cleared()
    {
        using var run = FrameworkHost.Started();
        var sent = ScoreArgs.Create(this, 7);
        EventDispatcher.Dispatch(12345, sent);

        Assert.Null(sent.Sender);
        Assert.Equal(0, sent.Points);
        var pool = ReferencePool.GetPool(typeof(ScoreArgs));
        // In use 0, unused 1. These exact numbers need a pool that holds no ScoreArgs when the run
        // starts.
        Assert.Equal((0, 1), (pool.UsingReferenceCount, pool.UnusedReferenceCount));
        // The next Create hands out the very same object, which is why a publisher must not go on
        // using a record it has dispatched.
        Assert.Same(sent, ScoreArgs.Create(null, 1));
    }

    [Fact]
    public void ListenersSeeTheRecordDuringTheirCall_ThenItIsCleared()
    {
        using var run = FrameworkHost.Started();
        var seen = new List<(object?, int)>();
        // Copies the values out during the call. Keeping the record and reading it later would
        // give null and 0.
        EventDispatcher.AddListener(Id, e => seen.Add((e.Sender, ((ScoreArgs)e).Points)));
        var sent = ScoreArgs.Create("board", 3);
        EventDispatcher.Dispatch(Id, sent);
        Assert.Equal(new[] { ((object?)"board", 3) }, seen);
        Assert.Null(sent.Sender);
        Assert.Equal(0, sent.Points);
    }

    [Fact]
    public void ACallbackAddedTwice_IsCalledTwice_AndOneRemoveTakesOnlyOne()
    {
        using var run = FrameworkHost.Started();
        // The total goes 2 after the first dispatch, 3 once one of the two registrations is gone,
        // and stays 3 when both are.
        var counter = new Counter();
        EventDispatcher.AddListener(Id, counter.OnEvent);
        EventDispatcher.AddListener(Id, counter.OnEvent);
        EventDispatcher.Dispatch(Id, EventArgs.Create(null));
        Assert.Equal(2, counter.Calls);

        // A newly made callback to the same method of the same object removes it.
        EventDispatcher.RemoveListener(Id, new Action<EventArgs>(counter.OnEvent));
        EventDispatcher.Dispatch(Id, EventArgs.Create(null));
        Assert.Equal(3, counter.Calls);

        EventDispatcher.RemoveListener(Id, counter.OnEvent);
        EventDispatcher.RemoveListener(Id, counter.OnEvent); // nothing left: no effect
        EventDispatcher.RemoveListener(999, counter.OnEvent);
        EventDispatcher.Dispatch(Id, EventArgs.Create(null));
        Assert.Equal(3, counter.Calls);
    }

    [Fact]
    public void ChangesMadeDuringADispatch_ApplyFromTheNextOne()
    {
        using var run = FrameworkHost.Started();
        var calls = new List<string>();
        // The callbacks are kept in variables because removal needs an equal delegate, and a
        // lambda written out again would not be equal.
        Action<EventArgs> late = _ => calls.Add("late");
        Action<EventArgs> second = _ => calls.Add("second");
        Action<EventArgs> first = _ =>
        {
            calls.Add("first");
            EventDispatcher.RemoveListener(Id, second);
            EventDispatcher.AddListener(Id, late);
        };
        EventDispatcher.AddListener(Id, first);
        EventDispatcher.AddListener(Id, second);

        EventDispatcher.Dispatch(Id, EventArgs.Create(null));
        // The running dispatch still calls the removed listener and does not yet call the added
        // one.
        Assert.Equal(new[] { "first", "second" }, calls);

        calls.Clear();
        // Taken off so that it cannot add the late callback a second time; only that one is left
        // for the next dispatch.
        EventDispatcher.RemoveListener(Id, first);
        EventDispatcher.Dispatch(Id, EventArgs.Create(null));
        Assert.Equal(new[] { "late" }, calls);
    }

    [Fact]
    public void AFailingCallback_EndsTheDispatch_ReachesThePublisher_AndKeepsTheRecord()
    {
        using var run = FrameworkHost.Started();
        bool after = false;
        EventDispatcher.AddListener(Id, _ => throw new InvalidOperationException("listener broke"));
        EventDispatcher.AddListener(Id, _ => after = true);
        var sent = ScoreArgs.Create("x", 5);

        var error = Assert.Throws<InvalidOperationException>(() => EventDispatcher.Dispatch(Id, sent));
        Assert.Equal("listener broke", error.Message);
        Assert.False(after);
        // The exception skips the clearing and the return to the pool, so the record keeps its 5
        // points and still counts as in use.
        Assert.Equal(5, sent.Points);
        Assert.Equal(1, ReferencePool.GetPool(typeof(ScoreArgs)).UsingReferenceCount);

        // The bus still works afterwards.
        var ok = new Counter();
        // Uses another id because the throwing listener is still registered under the first one.
        EventDispatcher.AddListener(7, ok.OnEvent);
        EventDispatcher.Dispatch(7, EventArgs.Create(null));
        Assert.Equal(1, ok.Calls);
    }

    [Fact]
    public void DispatchingTheSameIdFromInsideItsCallback_KeepsTheOuterDispatchWhole()
    {
        using var run = FrameworkHost.Started();
        var calls = new List<string>();
        int depth = 0;
        EventDispatcher.AddListener(Id, e =>
        {
            calls.Add($"a{((ScoreArgs)e).Points}");
            // The depth counter lets only the first call dispatch again; without it the nesting
            // would never end. The inner dispatch runs both listeners (a2, b2) before the outer
            // one goes on to b1, which still reads 1 because each dispatch has its own record.
            if (depth++ == 0) EventDispatcher.Dispatch(Id, ScoreArgs.Create(null, 2));
        });
        EventDispatcher.AddListener(Id, e => calls.Add($"b{((ScoreArgs)e).Points}"));
        EventDispatcher.Dispatch(Id, ScoreArgs.Create(null, 1));
        Assert.Equal(new[] { "a1", "a2", "b2", "b1" }, calls);
    }

    [Fact]
    public void TheBus_RefusesUseBeforeItsStart_AndASecondStart()
    {
        // Booted but not stepped: the start-up routine brings the bus up only in the first frame.
        using var run = FrameworkHost.Boot(new BaseSettings());
        var error = Assert.Throws<InvalidOperationException>(() => EventDispatcher.AddListener(Id, _ => { }));
        Assert.Contains("before the module started", error.Message, StringComparison.Ordinal);

        run.Host.Step();
        Assert.True(EventDispatcher.IsInitialized);
        // A second start only logs a warning; it does not throw.
        EventDispatcher.Initialize();
        Assert.Contains(FrameworkHost.Warning("[EventDispatcher] EventDispatcher is running with initialize state True"), run.Messages);
    }

    [Fact]
    public void TheGenericDispatcher_WorksWithOtherKeys()
    {
        using var run = FrameworkHost.Started();
        // A separate instance with string keys, apart from the static bus. "merge" reaches its
        // listener and "drop" has none, so the count ends at 1.
        var dispatcher = new Dispatcher<string>(4);
        var counter = new Counter();
        dispatcher.AddListener("merge", counter.OnEvent);
        dispatcher.Dispatch("merge", EventArgs.Create(null));
        dispatcher.Dispatch("drop", EventArgs.Create(null));
        Assert.Equal(1, counter.Calls);
    }

    /// <summary>
    /// A named method on an object gives equal delegates each time it is converted, so
    /// registrations can be removed without storing the callback.
    /// </summary>
    private sealed class Counter
    {
        public int Calls { get; private set; }

        public void OnEvent(EventArgs e) => Calls++;
    }
}
