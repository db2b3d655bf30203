namespace Sdks.Threading;

/// <summary>
/// The gate between the stand-ins' worker queues (the ad networks' callback threads) and the frames.
/// In real time a queue's worker starts as soon as a callback is raised. In a reproducible run
/// (<see cref="FrameHooks.reproducible"/>) workers are held: a queue that gets callbacks waits, and
/// at the start of the next frame <see cref="Release"/> lets the waiting queues deliver, one queue at
/// a time in the order they began to wait, until none waits; a queue that a callback feeds meanwhile
/// joins the end of the line. So every callback, and whatever it hands on to the main thread, is in
/// place before the frame that runs it starts, in the same order every time, while the callbacks still
/// run on a worker thread as the SDKs promise. The wait is bounded: a worker that overruns it is
/// reported once, and from then on the run delivers in real time instead of stalling every frame.
/// </summary>
internal sealed class WorkerDeliveries
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private readonly object gate = new();
    // The drain starters of the queues waiting for the next release, in the order they began to wait.
    private readonly Queue<Action> waiting = new();
    private bool holding;
    private int draining;

    public WorkerDeliveries(bool hold) => holding = hold;

    /// <summary>True while workers are held for the frames (a reproducible run that has not overrun).</summary>
    public bool Holding
    {
        get
        {
            lock (gate) return holding;
        }
    }

    /// <summary>The longest one release waits for the workers (tests lower it).</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>
    /// Starts a queue's drain on a worker now, or holds it for the next release. Any thread.
    /// <paramref name="startDrain"/> only hands the drain to a worker (it never runs callbacks itself),
    /// and the drain calls <see cref="Finished"/> once when it ends, whatever happened in it.
    /// </summary>
    public void Start(Action startDrain)
    {
        lock (gate)
        {
            if (holding)
            {
                waiting.Enqueue(startDrain);
                return;
            }
            draining++;
        }
        Launch(startDrain);
    }

    /// <summary>A drain started through <see cref="Start"/> or <see cref="Release"/> ended (worker thread).</summary>
    public void Finished()
    {
        lock (gate)
        {
            draining--;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Main thread: lets the held queues deliver, one at a time, until none waits. Returns false when
    /// the workers overran <see cref="Timeout"/>: holding then ends for the rest of the run and the
    /// queues still waiting start at once. Does nothing in real time or off the main thread.
    /// </summary>
    public bool Release()
    {
        if (!Application.isMainThread) return true;
        long deadline = Environment.TickCount64 + (long)Timeout.TotalMilliseconds;
        Action[] late;
        while (true)
        {
            Action next;
            lock (gate)
            {
                if (!holding || waiting.Count == 0) return true;
                next = waiting.Dequeue();
                draining++;
            }
            Launch(next);
            lock (gate)
            {
                while (draining > 0)
                {
                    long left = deadline - Environment.TickCount64;
                    if (left <= 0) break;
                    Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue));
                }
                if (draining == 0) continue;
                holding = false;
                late = waiting.ToArray();
                waiting.Clear();
                draining += late.Length;
            }
            break;
        }
        Debug.LogError($"[SDK stand-ins] A worker callback did not finish within {Timeout.TotalSeconds:0.###} s at the start of frame {Time.frameCount}; from now on callbacks are delivered as they come, so this run is no longer reproducible.");
        foreach (var start in late) Launch(start);
        return false;
    }

    /// <summary>
    /// Main thread: lets the held queues deliver (as a frame start would) and waits, bounded by
    /// <paramref name="timeout"/>, until no queue is delivering and none waits, callbacks that
    /// callbacks raised included. True when every callback raised so far has run.
    /// </summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        if (!Application.isMainThread) throw new InvalidOperationException("The stand-ins' callbacks are drained from the main thread.");
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        // Held queues deliver here, those their callbacks feed included; in real time (or after an
        // overrun) the drains already running are waited for below.
        Release();
        lock (gate)
        {
            while (draining > 0)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue));
            }
        }
        return true;
    }

    private void Launch(Action startDrain)
    {
        try
        {
            startDrain();
        }
        catch
        {
            Finished();
            throw;
        }
    }
}
