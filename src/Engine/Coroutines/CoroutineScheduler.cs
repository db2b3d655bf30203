/*
 * Steps enumerators frame by frame, holding one record per coroutine in a list kept in start
 * order. Start appends a record and calls Step, which moves the innermost enumerator until it
 * yields something to wait for; Wait stores that wait on the record for the passes to test.
 * RunFramePass resumes each kind of wait except end of frame, which is left to RunEndOfFramePass.
 * Ends and stops go through Finish, which marks the record done but leaves it listed until
 * RunEndOfFramePass compacts the list, so indexes stay valid while routines start or stop others
 * during a pass.
 */
using System.Collections;
using Engine.Diagnostics;

namespace Engine.Coroutines;

/// <summary>
/// Runs coroutines: once per frame after Update (frame step 3) and again at the end of the frame
/// for end-of-frame waits. A started coroutine runs its first step at once. A nested enumerator
/// runs inline as part of its parent; a yielded <see cref="Coroutine"/> is waited for.
/// </summary>
internal sealed class CoroutineScheduler
{
    private const int MaxFree = 256;

    private readonly List<Coroutine> running = new(256);
    // Records of coroutines whose handle was never handed out, for the next such start.
    private readonly Stack<Coroutine> free = new();
    /// <summary>
    /// Set by Finish and cleared by the compaction, so a frame in which nothing ended skips the
    /// copying.
    /// </summary>
    private bool anyDone;

    /// <summary>
    /// Includes records that are done but not yet compacted away, so it can exceed the live number
    /// until the next end-of-frame pass.
    /// </summary>
    public int Count => running.Count;

    /// <summary>Records waiting for reuse.</summary>
    internal int FreeCount => free.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine) => Start(owner, routine, recycle: false);

    /// <summary>
    /// Starts <paramref name="routine"/> without handing out its handle, so the record is reused once
    /// the routine ends. A routine that cannot start is disposed, as a stopped one would be.
    /// </summary>
    public void Run(Behaviour owner, IEnumerator routine) => Start(owner, routine, recycle: true);

    private Coroutine Start(Behaviour owner, IEnumerator routine, bool recycle)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Coroutine co;
        if (recycle && free.TryPop(out var reused))
        {
            co = reused;
            // Release resets the wait fields but leaves isDone true; without this, Step would
            // return at once.
            co.isDone = false;
            co.Owner = owner;
            co.Root = routine;
        }
        else
        {
            co = new Coroutine { Owner = owner, Root = routine };
        }
        co.Recycle = recycle;
        if (owner.Destroyed || !owner.IsAttached || owner.gameObject.IsInert || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{owner.name}' is inactive.");
            // The handle is done without ever entering the list or the owner's count, so a
            // coroutine that yields it goes on at once.
            co.isDone = true;
            if (recycle)
            {
                if (routine is IDisposable d) d.Dispose();
                Release(co);
            }
            return co;
        }
        // The record must be complete before Step: Step reads the top of the stack, the routine
        // may stop itself through its owner, and a routine that ends in its first step makes
        // Finish lower the count.
        co.Stack.Add(routine);
        owner.CoroutineCount++;
        running.Add(co);
        Step(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (co.isDone) return;
        Finish(co, dispose: true);
    }

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        if (owner.CoroutineCount == 0) return;
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            // Matches only the enumerator given to Start, by reference; one nested in another
            // routine sits on Stack, not in Root, and is not found.
            if (!co.isDone && co.Owner == owner && ReferenceEquals(co.Root, routine)) Finish(co, dispose: true);
        }
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.CoroutineCount == 0) return;
        // The count is read afresh each round because a Dispose run by Finish can start a
        // coroutine on the same owner; it is appended and stopped too.
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (!co.isDone && ReferenceEquals(co.Owner, owner)) Finish(co, dispose: true);
        }
    }

    /// <summary>Frame step 3: resumes every coroutine whose wait is over.</summary>
    public void RunFramePass()
    {
        // Coroutines started during the pass land beyond n; they have already run their first step
        // and wait for a later pass.
        int n = running.Count;
        int frame = Runtime.Time.frameCount;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (co.isDone || co.ResumeFrame > frame) continue;
            // List order decides when a waiter sees an awaited coroutine end in this pass: in the
            // same pass if the awaited one is listed earlier, otherwise in the next frame.
            bool ready = co.Kind switch
            {
                Coroutine.WaitKind.NextFrame => true,
                Coroutine.WaitKind.ScaledTime => Runtime.Time.time >= co.Until,
                Coroutine.WaitKind.RealTime => Runtime.Time.realtimeSinceStartup >= co.Until,
                Coroutine.WaitKind.Custom => !AskCustom(co),
                Coroutine.WaitKind.Coroutine => co.Awaited!.isDone,
                _ => false,
            };
            if (ready) Step(co);
        }
    }

    /// <summary>Frame step 6: resumes coroutines waiting for the end of the frame.</summary>
    public void RunEndOfFramePass()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            // Each index is visited once, so a routine that yields another end-of-frame wait here
            // resumes in the next frame.
            if (!co.isDone && co.Kind == Coroutine.WaitKind.EndOfFrame) Step(co);
        }
        if (anyDone)
        {
            // Compacts in place, keeping start order: [A, B done, C] becomes [A, C, C] with kept =
            // 2, then the last slot is cut.
            int kept = 0;
            for (int i = 0; i < running.Count; i++)
            {
                var co = running[i];
                if (!co.isDone) running[kept++] = co;
                else if (co.Recycle) Release(co);
            }
            running.RemoveRange(kept, running.Count - kept);
            anyDone = false;
        }
    }

    // Only for a record out of the running list: nothing refers to it any more.
    private void Release(Coroutine co)
    {
        co.Owner = null;
        co.Root = null;
        co.Custom = null;
        co.Awaited = null;
        co.Stack.Clear();
        co.Kind = default;
        co.Until = 0;
        co.ResumeFrame = 0;
        // Beyond MaxFree the record is left to the garbage collector.
        if (free.Count < MaxFree) free.Push(co);
    }

    private static bool AskCustom(Coroutine co)
    {
        try
        {
            return co.Custom!.keepWaiting;
        }
        catch (Exception ex)
        {
            // A condition that throws counts as a finished wait, so the error is reported once and
            // the routine resumes.
            EngineErrors.Report(ex, $"coroutine wait of {co.Owner?.GetType().Name}");
            return false;
        }
    }

    private void Step(Coroutine co)
    {
        while (true)
        {
            // A custom condition can stop this coroutine while being asked; Finish has then
            // emptied the stack, and reading its top would throw.
            if (co.isDone) return;
            var top = co.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                EngineErrors.Report(ex, $"coroutine of {co.Owner?.GetType().Name}");
                Finish(co, dispose: true);
                return;
            }
            if (co.isDone) return; // stopped from inside its own step
            if (!moved)
            {
                co.Stack.RemoveAt(co.Stack.Count - 1);
                if (co.Stack.Count == 0)
                {
                    Finish(co, dispose: false);
                    return;
                }
                continue; // the parent resumes in the same frame
            }

            int frame = Runtime.Time.frameCount;
            switch (top.Current)
            {
                case null:
                    // Started from Update in frame 10, a routine yielding null gets ResumeFrame
                    // 11, so the frame pass still to come in frame 10 does not step it twice.
                    Wait(co, Coroutine.WaitKind.NextFrame, frame + 1);
                    return;
                case WaitForSeconds s:
                    Wait(co, Coroutine.WaitKind.ScaledTime, frame + 1);
                    // Yielding 0.5 s at time 2.0 gives 2.5; with frames at 2.2, 2.4 and 2.6 it
                    // resumes at 2.6. Zero seconds still waits for the next frame.
                    co.Until = Runtime.Time.time + s.seconds;
                    return;
                case WaitForSecondsRealtime r:
                    Wait(co, Coroutine.WaitKind.RealTime, frame + 1);
                    co.Until = Runtime.Time.realtimeSinceStartup + r.waitTime;
                    return;
                case WaitForEndOfFrame:
                    Wait(co, Coroutine.WaitKind.EndOfFrame, frame);
                    return;
                case CustomYieldInstruction custom:
                    // Asked once at the yield, so a condition already met costs no frame.
                    if (!AskCustom(co, custom)) continue;
                    Wait(co, Coroutine.WaitKind.Custom, frame + 1);
                    co.Custom = custom;
                    return;
                case Coroutine other:
                    if (other.isDone) continue;
                    Wait(co, Coroutine.WaitKind.Coroutine, frame + 1);
                    co.Awaited = other;
                    return;
                case IEnumerator nested:
                    co.Stack.Add(nested);
                    continue;
                default:
                    // Any other yielded value, such as a number, waits one frame like null.
                    Wait(co, Coroutine.WaitKind.NextFrame, frame + 1);
                    return;
            }
        }
    }

    private static bool AskCustom(Coroutine co, CustomYieldInstruction custom)
    {
        co.Custom = custom;
        return AskCustom(co);
    }

    /// <summary>
    /// Clears Custom and Awaited, so callers set those after this call, not before.
    /// </summary>
    private static void Wait(Coroutine co, Coroutine.WaitKind kind, int resumeFrame)
    {
        co.Kind = kind;
        co.ResumeFrame = resumeFrame;
        co.Custom = null;
        co.Awaited = null;
    }

    private void Finish(Coroutine co, bool dispose)
    {
        // Marked before any Dispose runs, so a clean-up that stops this same coroutine returns
        // early and the owner's count drops only once.
        co.isDone = true;
        anyDone = true;
        if (co.Owner != null) co.Owner.CoroutineCount--;
        if (dispose)
        {
            // Innermost first, as nested finally blocks would unwind; one failing clean-up does
            // not keep the outer enumerators from theirs.
            for (int i = co.Stack.Count - 1; i >= 0; i--)
            {
                if (co.Stack[i] is IDisposable d)
                {
                    try { d.Dispose(); }
                    catch (Exception ex) { EngineErrors.Report(ex, "coroutine clean-up"); }
                }
            }
        }
        co.Stack.Clear();
        co.Custom = null;
        co.Awaited = null;
    }
}
