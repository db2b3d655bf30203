/*
 * Drives StateMachine through small components whose methods are named after a state and a hook,
 * such as Playing_Enter. Each component creates its machine in Awake, which has already run when
 * AddComponent returns, so tests can use Fsm at once. The hooks write to a per-component log, and
 * the tests compare that log to prove the order of exits, enters and updates. The host is stepped
 * only where coroutines or the attached driver need frames.
 */
using System.Collections;
using Engine.Hosting;
using Engine.StateMachines;

namespace Engine.Tests.StateMachines;

/// <summary>
/// None is the enum's zero value, and a new machine reports it as its state before any change.
/// </summary>
public enum GameState
{
    None,
    Loading,
    Playing,
    EndGame,
    Destroyed,
}

/// <summary>The shape of the game controller: private hooks, a coroutine enter, states without methods.</summary>
public class Controller : Behaviour
{
    public readonly List<string> Log = new();
    public StateMachine<GameState> Fsm = null!;
    public bool LoadingFinishes = true;
    public bool ChainFromEnter;

    protected internal override void Awake() => Fsm = new StateMachine<GameState>(this);

    /// <summary>
    /// Spans three frames when stepped: it logs, logs again a frame later, then changes state on
    /// the third. The change runs Loading_Exit and Playing_Enter before ChangeState returns, so
    /// this body still reaches Loading_AfterChange. The next yield is its last, because the state
    /// it belongs to has been left.
    /// </summary>
    private IEnumerator Loading_Enter()
    {
        Log.Add($"Loading_Enter@{Time.frameCount}");
        yield return null;
        Log.Add($"Loading_Step@{Time.frameCount}");
        yield return null;
        if (LoadingFinishes) Fsm.ChangeState(GameState.Playing);
        Log.Add("Loading_AfterChange");
        yield return null;
        Log.Add("Loading_Never");
    }

    private void Loading_Exit() => Log.Add("Loading_Exit");

    private void Playing_Enter()
    {
        Log.Add("Playing_Enter");
        // Called while an enter is running, so the change waits: Playing_Enter_End is logged
        // before Playing_Exit.
        if (ChainFromEnter) Fsm.ChangeState(GameState.EndGame);
        Log.Add("Playing_Enter_End");
    }

    private void Playing_Update() => Log.Add("Playing_Update");

    private void Playing_Exit() => Log.Add("Playing_Exit");

    protected void Destroyed_Enter() => Log.Add("Destroyed_Enter");
}

/// <summary>Inherits private hooks from its base.</summary>
public sealed class DerivedController : Controller
{
    public void EndGame_Enter() => Log.Add("EndGame_Enter");
}

/// <summary>
/// The int return type is what the machine's constructor must refuse. This component builds no
/// machine itself, so adding it succeeds and the test triggers the error.
/// </summary>
public sealed class BadController : Behaviour
{
    public int Playing_Enter() => 1;
}

[Collection("engine")]
public sealed class StateMachineTests : IDisposable
{
    private readonly HeadlessHost host = TestHost.Boot();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ChangeState_CallsExitThenEnter_AndTracksStates()
    {
        // The derived type exercises three visibilities in one run: a private hook of the base, a
        // public one of its own and a protected one.
        var c = new GameObject("game").AddComponent<DerivedController>();
        Assert.Equal(GameState.None, c.Fsm.State);

        c.Fsm.ChangeState(GameState.Playing); // None has no methods: fine
        c.Fsm.ChangeState(GameState.EndGame);
        c.Fsm.ChangeState(GameState.Destroyed);

        Assert.Equal(new[] { "Playing_Enter", "Playing_Enter_End", "Playing_Exit", "EndGame_Enter", "Destroyed_Enter" }, c.Log);
        Assert.Equal(GameState.Destroyed, c.Fsm.State);
        Assert.Equal(GameState.EndGame, c.Fsm.LastState);
    }

    [Fact]
    public void SameState_IsIgnoredUnlessReentryIsAllowed()
    {
        var c = new GameObject("game").AddComponent<Controller>();
        c.Fsm.ChangeState(GameState.Playing);
        c.Fsm.ChangeState(GameState.Playing);
        // The two entries come from the first change; the repeated one added nothing.
        Assert.Equal(2, c.Log.Count);
        c.Fsm.ChangeState(GameState.Playing, allowReentry: true);
        Assert.Equal(new[] { "Playing_Enter", "Playing_Enter_End", "Playing_Exit", "Playing_Enter", "Playing_Enter_End" }, c.Log);
    }

    [Fact]
    public void CoroutineEnter_RunsAsTheOwnersCoroutine_AndStopsWhenItsStateIsLeft()
    {
        var c = new GameObject("game").AddComponent<Controller>();
        host.Step();
        int start = Time.frameCount;
        c.Fsm.ChangeState(GameState.Loading);
        Assert.Equal(new[] { $"Loading_Enter@{start}" }, c.Log); // first step at once
        // Two frames reach the change to Playing. The other two would let Loading_Never appear if
        // the coroutine were still alive. No Playing_Update shows up either, since no driver is
        // attached.
        host.StepFrames(4);
        Assert.Equal(new[]
        {
            $"Loading_Enter@{start}",
            $"Loading_Step@{start + 1}",
            "Loading_Exit",
            "Playing_Enter",
            "Playing_Enter_End",
            "Loading_AfterChange",
        }, c.Log);
        Assert.Equal(GameState.Playing, c.Fsm.State);
    }

    [Fact]
    public void ChangeInsideEnter_IsQueuedUntilTheEnterEnds()
    {
        var c = new GameObject("game").AddComponent<Controller>();
        c.ChainFromEnter = true;
        var seen = new List<string>();
        c.Fsm.Changed += (from, to) => seen.Add($"{from}->{to}");
        c.Fsm.ChangeState(GameState.Playing);
        // This controller has no EndGame methods, so the log ends with the exit from Playing.
        Assert.Equal(new[] { "Playing_Enter", "Playing_Enter_End", "Playing_Exit" }, c.Log);
        Assert.Equal(GameState.EndGame, c.Fsm.State);
        Assert.Equal(GameState.Playing, c.Fsm.LastState);
        Assert.Equal(new[] { "None->Playing", "Playing->EndGame" }, seen);
    }

    [Fact]
    public void Update_CallsTheCurrentStatesUpdate_DirectlyOrThroughTheDriver()
    {
        var c = new GameObject("game").AddComponent<Controller>();
        c.Fsm.Update(); // None has no update: nothing happens
        c.Fsm.ChangeState(GameState.Playing);
        c.Log.Clear();
        c.Fsm.Update();
        Assert.Equal(new[] { "Playing_Update" }, c.Log);

        c.Fsm.AttachDriver();
        host.StepFrames(2);
        // One entry from the direct call plus one for each of the two driven frames.
        Assert.Equal(3, c.Log.Count);
        c.enabled = false;
        host.StepFrames(2);
        Assert.Equal(3, c.Log.Count);
        // Disabling the owner stops driven updates but not state changes, so Playing_Exit is still
        // logged.
        c.Fsm.ChangeState(GameState.EndGame);
        c.enabled = true;
        host.StepFrames(2);
        Assert.Equal(new[] { "Playing_Update", "Playing_Update", "Playing_Update", "Playing_Exit" }, c.Log);
    }

    [Fact]
    public void ThrowingStateMethod_IsReported_AndTheChangeStillHappens()
    {
        // Exceptions from hooks go to Application.unhandledException instead of reaching the
        // caller of ChangeState or Update, which is why nothing here needs a catch.
        var c = new GameObject("game").AddComponent<Thrower>();
        int unhandled = 0;
        Application.unhandledException += _ => unhandled++;
        c.Fsm.ChangeState(GameState.Playing);
        c.Fsm.ChangeState(GameState.EndGame);
        Assert.Equal(GameState.EndGame, c.Fsm.State);
        Assert.Equal(2, unhandled); // Playing_Enter and Playing_Exit
        Assert.Equal(new[] { "EndGame_Enter" }, c.Log);
        c.Fsm.Update();
        Assert.Equal(3, unhandled); // EndGame_Update
        Assert.Equal(GameState.EndGame, c.Fsm.State);
    }

    public sealed class Thrower : Behaviour
    {
        public readonly List<string> Log = new();
        public StateMachine<GameState> Fsm = null!;
        protected internal override void Awake() => Fsm = new StateMachine<GameState>(this);
        private void Playing_Enter() => throw new InvalidOperationException("enter failed");
        private void Playing_Exit() => throw new InvalidOperationException("exit failed");
        /// <summary>
        /// The one hook here that does not throw; its entry proves that the enter still ran after
        /// the previous state's exit failed.
        /// </summary>
        private void EndGame_Enter() => Log.Add("EndGame_Enter");
        private void EndGame_Update() => throw new InvalidOperationException("update failed");
    }

    [Fact]
    public void WrongShapedMethod_IsRejectedWithAClearMessage()
    {
        var owner = new GameObject("bad").AddComponent<BadController>();
        // The check happens on construction, before any state is entered.
        var ex = Assert.Throws<InvalidOperationException>(() => new StateMachine<GameState>(owner));
        Assert.Equal("State method BadController.Playing_Enter must return void or IEnumerator to be used by StateMachine<GameState>.", ex.Message);
    }
}
