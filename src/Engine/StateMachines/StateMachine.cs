using System.Collections;
using Engine.Coroutines;
using Engine.Diagnostics;

namespace Engine.StateMachines;

/// <summary>
/// A state machine that calls its owner's methods by state name: on <see cref="ChangeState"/>,
/// <c>&lt;Old&gt;_Exit</c> then <c>&lt;New&gt;_Enter</c>; on <see cref="Update"/>, <c>&lt;State&gt;_Update</c>.
/// Methods may be public or not and any of them may be missing. An <c>_Enter</c> returning
/// <see cref="IEnumerator"/> runs as a coroutine of the owner, and is stopped when its state is left.
/// The methods are found once per owner type and bound to the owner as delegates when the machine is made.
/// Main thread only.
/// </summary>
/// <remarks>
/// Changes asked for while a change is running (from an <c>_Exit</c>, an <c>_Enter</c> or the first
/// step of an enter coroutine) are queued and run, in order, right after the current change ends;
/// no enter or exit ever runs inside another. An exception thrown by a state method is reported to the
/// log and <see cref="Application.unhandledException"/> and the change goes on, so the machine always
/// ends in the state asked for.
/// </remarks>
/// <typeparam name="TState">The states; a machine starts in <c>default(TState)</c> (or the state given) without calling its enter.</typeparam>
public sealed class StateMachine<TState> where TState : struct, Enum
{
    private static readonly EqualityComparer<TState> Same = EqualityComparer<TState>.Default;

    private readonly Dictionary<TState, Bound> methods = new();
    private readonly Queue<(TState State, bool AllowReentry)> pending = new();
    private Action? currentUpdate;
    private Coroutine? enterRoutine;
    private bool changing;

    /// <summary>Makes a machine in <paramref name="initialState"/> for <paramref name="owner"/>. Throws when a state method has the wrong shape.</summary>
    public StateMachine(Behaviour owner, TState initialState = default)
    {
        Owner = owner ?? throw new ArgumentNullException(nameof(owner));
        var entries = StateMethodTable<TState>.For(owner.GetType());
        var states = StateMethodTable<TState>.States;
        for (int i = 0; i < states.Length; i++)
        {
            var e = entries[i];
            methods[states[i]] = new Bound(
                e.Enter == null || e.EnterIsCoroutine ? null : e.Enter.CreateDelegate<Action>(owner),
                e.Enter != null && e.EnterIsCoroutine ? e.Enter.CreateDelegate<Func<IEnumerator>>(owner) : null,
                e.Exit?.CreateDelegate<Action>(owner),
                e.Update?.CreateDelegate<Action>(owner),
                e.Enter?.Name ?? states[i] + "_Enter",
                e.Exit?.Name ?? states[i] + "_Exit");
        }
        State = initialState;
        LastState = initialState;
        currentUpdate = Lookup(initialState).Update;
    }

    /// <summary>The behaviour whose methods are called.</summary>
    public Behaviour Owner { get; }

    /// <summary>The current state.</summary>
    public TState State { get; private set; }

    /// <summary>The state before the last change (the initial state until the first change).</summary>
    public TState LastState { get; private set; }

    /// <summary>True while an exit or enter runs.</summary>
    public bool IsChanging => changing;

    /// <summary>Raised after each change, with the old and the new state.</summary>
    public event Action<TState, TState>? Changed;

    /// <summary>
    /// Leaves the current state (its <c>_Exit</c>, stopping its enter coroutine) and enters
    /// <paramref name="next"/> (its <c>_Enter</c>). A change to the current state does nothing unless
    /// <paramref name="allowReentry"/>. Called during a change, it is queued until that change ends.
    /// </summary>
    public void ChangeState(TState next, bool allowReentry = false)
    {
        if (changing)
        {
            pending.Enqueue((next, allowReentry));
            return;
        }
        Apply(next, allowReentry);
        while (pending.Count > 0)
        {
            var (queued, reentry) = pending.Dequeue();
            Apply(queued, reentry);
        }
    }

    /// <summary>Calls <c>&lt;State&gt;_Update</c> on the owner, when it has one. Call it from the owner's Update, or use <see cref="AttachDriver"/>.</summary>
    public void Update()
    {
        var update = currentUpdate;
        if (update == null) return;
        try
        {
            update();
        }
        catch (Exception ex)
        {
            EngineErrors.Report(ex, $"state machine {Owner.GetType().Name}.{State}_Update");
        }
    }

    /// <summary>Adds (or reuses) a <see cref="StateMachineDriver"/> on the owner's object that calls <see cref="Update"/> every frame while the owner is active and enabled.</summary>
    public StateMachine<TState> AttachDriver()
    {
        var driver = Owner.GetComponent<StateMachineDriver>() ?? Owner.gameObject.AddComponent<StateMachineDriver>();
        driver.Add(Owner, Update);
        return this;
    }

    private void Apply(TState next, bool allowReentry)
    {
        if (!allowReentry && Same.Equals(next, State)) return;
        changing = true;
        try
        {
            var old = Lookup(State);
            if (enterRoutine != null)
            {
                Owner.StopCoroutine(enterRoutine);
                enterRoutine = null;
            }
            Call(old.Exit, old.ExitName);
            LastState = State;
            State = next;
            var entered = Lookup(next);
            currentUpdate = entered.Update;
            Call(entered.Enter, entered.EnterName);
            if (entered.EnterRoutine != null)
            {
                IEnumerator? routine = null;
                try
                {
                    routine = entered.EnterRoutine();
                }
                catch (Exception ex)
                {
                    EngineErrors.Report(ex, $"state machine {Owner.GetType().Name}.{entered.EnterName}");
                }
                // Starting runs the first step now, still inside this change.
                if (routine != null)
                {
                    var co = Owner.StartCoroutine(routine);
                    if (!co.isDone) enterRoutine = co;
                }
            }
        }
        finally
        {
            changing = false;
        }
        RaiseChanged(LastState, State);
    }

    private Bound Lookup(TState state) =>
        methods.TryGetValue(state, out var bound) ? bound : default;

    private void Call(Action? method, string? name)
    {
        if (method == null) return;
        try
        {
            method();
        }
        catch (Exception ex)
        {
            EngineErrors.Report(ex, $"state machine {Owner.GetType().Name}.{name}");
        }
    }

    private void RaiseChanged(TState from, TState to)
    {
        var handler = Changed;
        if (handler == null) return;
        changing = true;
        try
        {
            handler(from, to);
        }
        catch (Exception ex)
        {
            EngineErrors.Report(ex, "state machine Changed event");
        }
        finally
        {
            changing = false;
        }
    }

    private readonly record struct Bound(
        Action? Enter,
        Func<IEnumerator>? EnterRoutine,
        Action? Exit,
        Action? Update,
        string? EnterName,
        string? ExitName);
}
