using System.Collections;

namespace Engine.Coroutines;

/// <summary>
/// The routine behind <see cref="Behaviour.RunAfter"/>: yields one wait, then calls one action. The
/// instances are pooled (main thread only, like every coroutine): one goes back to the pool when
/// its action has run or when its coroutine is stopped, so a wait started on every drop or merge
/// allocates nothing once the pool holds enough of them.
/// </summary>
internal sealed class DelayedCall : IEnumerator, IDisposable
{
    private const int MaxFree = 256;
    private static readonly Stack<DelayedCall> free = new();

    private object? wait;
    private Action? action;
    private bool waited;
    private bool inUse;
    // Bumped at each release, so a run that lost its instance to a stop during its own action
    // (and maybe to a new run) does not release it a second time.
    private int generation;

    private DelayedCall()
    {
    }

    /// <summary>Instances waiting in the pool.</summary>
    internal static int FreeCount => free.Count;

    public static DelayedCall Get(object? wait, Action action)
    {
        var call = free.TryPop(out var pooled) ? pooled : new DelayedCall();
        call.wait = wait;
        call.action = action;
        call.waited = false;
        call.inUse = true;
        return call;
    }

    public object? Current => waited ? wait : null;

    public bool MoveNext()
    {
        if (!inUse) return false;
        if (!waited)
        {
            waited = true;
            return true;
        }
        var run = action!;
        int mine = generation;
        run();
        if (generation == mine) Release();
        return false;
    }

    public void Reset() => throw new NotSupportedException("A delayed call runs once.");

    public void Dispose()
    {
        if (inUse) Release();
    }

    private void Release()
    {
        inUse = false;
        generation++;
        wait = null;
        action = null;
        waited = false;
        if (free.Count < MaxFree) free.Push(this);
    }
}
