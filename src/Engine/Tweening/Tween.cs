using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>
/// A running animation of one value over time, made by the DO-prefixed extension methods or by
/// <see cref="Tweens"/>. Stepped once per frame after Update and coroutines (frame step 3) by scaled
/// time, or by real time after <see cref="SetUpdate(bool)"/>. A tween made during a frame first moves
/// on the next frame. Start values are read when the tween starts, after its delay.
/// </summary>
/// <remarks>
/// Every setter returns the tween for chaining. Every call is a no-op once the tween was killed, so
/// a kept reference stays safe to use; but a recyclable tween goes back to a pool when killed and a
/// later tween may reuse the same object, so drop references to recyclable tweens once they end.
/// Exceptions thrown by callbacks are reported to the log and <see cref="Application.unhandledException"/>;
/// a failing setter or start-value getter kills its tween. Main thread only.
/// </remarks>
public abstract partial class Tween
{
    // Configuration.
    internal float duration;
    internal Ease ease;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool ignoreTimeScale;
    internal bool autoKill;
    internal bool recyclable;
    internal bool isRelative;
    internal float speed = 1f;
    private object? targetValue;
    internal Object? targetObject;
    private object? idValue;
    private Action? onComplete;
    private Action? onRewind;
    private Action? onUpdate;
    private Action? onStepComplete;
    private Action? onKill;

    private protected Tween() { }

    /// <summary>The id given with <see cref="SetId"/>, or null.</summary>
    public object? id => idValue;

    /// <summary>The object the tween animates (a transform, a colour target, ...), or null for free value tweens.</summary>
    public object? target => targetValue;

    /// <summary>Speed multiplier of this tween on top of the game's time scale (1 = normal).</summary>
    public float timeScale
    {
        get => speed;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A tween's timeScale must be 0 or more.");
            speed = value;
        }
    }

    // ---- settings -------------------------------------------------------------------------

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease value)
    {
        if (active) ease = value;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (and again after <see cref="Restart"/>).</summary>
    public Tween SetDelay(float seconds)
    {
        if (seconds < 0f || !float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween's delay must be a finite number of seconds, 0 or more.");
        if (active) delay = seconds;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1 or less: forever; 0 and 1: once) of the default loop type.</summary>
    public Tween SetLoops(int count) => SetLoops(count, TweenSettings.defaultLoopType);

    /// <summary>Plays <paramref name="count"/> loops (-1 or less: forever; 0 and 1: once) of <paramref name="type"/>.</summary>
    public Tween SetLoops(int count, LoopType type)
    {
        if (!active) return this;
        loops = count < 0 ? -1 : Math.Max(count, 1);
        loopType = type;
        return this;
    }

    /// <summary>With true, the tween runs on real time and ignores <see cref="Time.timeScale"/>.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        if (active) this.ignoreTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>With true (the default), the tween is killed as soon as it completes; with false it stays, paused at its end, until killed.</summary>
    public Tween SetAutoKill(bool value = true)
    {
        if (active) autoKill = value;
        return this;
    }

    /// <summary>With true, the tween goes back to a pool when killed and a later tween of its kind reuses it.</summary>
    public Tween SetRecyclable(bool value = true)
    {
        if (active) recyclable = value;
        return this;
    }

    /// <summary>
    /// Sets the object the tween belongs to, for <see cref="Tweens.Kill"/>. An engine object as target
    /// also ties the tween's life to it: once the object is destroyed the tween is killed without callbacks.
    /// </summary>
    public Tween SetTarget(object? value)
    {
        if (!active) return this;
        targetValue = value;
        targetObject = value as Object;
        return this;
    }

    /// <summary>Sets an id (any object, usually a string or number) for <see cref="Tweens.Kill"/> and friends.</summary>
    public Tween SetId(object? value)
    {
        if (active) idValue = value;
        return this;
    }

    /// <summary>With true, the end value is an offset from the start value. Set before <see cref="From"/>.</summary>
    public Tween SetRelative(bool value = true)
    {
        if (active && !started) isRelative = value;
        return this;
    }

    /// <summary>
    /// Turns the tween around: it jumps now to the given end value and plays from there to the value the
    /// target has now. Call before the tween started; with <see cref="SetRelative"/> set first, the given
    /// value is an offset. Ignored by punch and callback tweens.
    /// </summary>
    public Tween From()
    {
        if (!CheckAlive() || started) return this;
        version++;
        started = true;
        try
        {
            StartReversed();
        }
        catch (Exception ex)
        {
            EngineErrors.Report(ex, Describe("From"));
            KillInternal(notify: false);
        }
        return this;
    }

    // ---- callbacks ------------------------------------------------------------------------

    /// <summary>Called when the tween reaches its end (after the last loop), before it is auto-killed.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (active) onComplete = callback;
        return this;
    }

    /// <summary>Called when the tween is rewound: by <see cref="Rewind"/> or by reaching the start while playing backwards.</summary>
    public Tween OnRewind(Action? callback)
    {
        if (active) onRewind = callback;
        return this;
    }

    /// <summary>Called every frame the tween changed its value, after the change.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (active) onUpdate = callback;
        return this;
    }

    /// <summary>Called each time a loop ends, in either direction, including the last one.</summary>
    public Tween OnStepComplete(Action? callback)
    {
        if (active) onStepComplete = callback;
        return this;
    }

    /// <summary>Called when the tween is killed (not when it dies with its destroyed target).</summary>
    public Tween OnKill(Action? callback)
    {
        if (active) onKill = callback;
        return this;
    }

    // ---- control --------------------------------------------------------------------------

    /// <summary>
    /// Kills the tween. With <paramref name="complete"/> it first jumps to its end and calls OnComplete
    /// (no effect on endless loops); without, no completion happens. OnKill is called either way.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!active) return;
        if (complete)
        {
            Complete();
            if (!active) return;
        }
        KillInternal(notify: true);
    }

    /// <summary>
    /// Jumps to the end (of the last loop), calls OnComplete and, with auto-kill, kills the tween.
    /// No effect on endless loops or on a tween already complete.
    /// </summary>
    public void Complete()
    {
        if (!CheckAlive() || loops < 0 || complete) return;
        int v = ++version;
        if (!EnsureStarted(v)) return;
        delayElapsed = delay;
        elapsed = FullDuration;
        if (!ApplyFactor(EndFactor(), v)) return;
        Finish(v);
    }

    /// <summary>Goes back to the start value and plays forward again, waiting the delay again when <paramref name="includeDelay"/>.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!CheckAlive()) return;
        int v = ++version;
        if (!EnsureStarted(v)) return;
        elapsed = 0;
        delayElapsed = includeDelay ? 0f : delay;
        complete = false;
        backwards = false;
        playing = true;
        ApplyFactor(StartFactor(), v);
    }

    /// <summary>Pauses the tween where it is.</summary>
    public void Pause()
    {
        if (!active) return;
        version++;
        playing = false;
    }

    /// <summary>Resumes in the current direction. No effect when the tween already stands at the end it plays towards.</summary>
    public void Play()
    {
        if (!CheckAlive()) return;
        if (!backwards && complete) return;
        if (backwards && started && elapsed <= 0) return;
        version++;
        playing = true;
    }

    /// <summary>
    /// Plays forward. A tween already at its end completes again on the next frame (OnComplete is
    /// called again), so a caller waiting for completion always hears it.
    /// </summary>
    public void PlayForward()
    {
        if (!CheckAlive()) return;
        version++;
        backwards = false;
        playing = true;
    }

    /// <summary>
    /// Plays backwards towards the start; reaching it pauses the tween and calls OnRewind. A tween already
    /// at its start reaches it on the next frame, so a caller waiting for the rewind always hears it.
    /// </summary>
    public void PlayBackwards()
    {
        if (!CheckAlive()) return;
        version++;
        backwards = true;
        playing = true;
    }

    /// <summary>Goes back to the start value, pauses and calls OnRewind. The delay is waited again when <paramref name="includeDelay"/>.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!CheckAlive()) return;
        int v = ++version;
        playing = false;
        backwards = false;
        complete = false;
        elapsed = 0;
        if (includeDelay) delayElapsed = 0f;
        if (started && !ApplyFactor(StartFactor(), v)) return;
        Invoke(onRewind, "OnRewind", v);
    }

    /// <summary>
    /// Jumps to <paramref name="time"/> seconds from the start (loops included, delay skipped) and
    /// pauses there, or plays on with <paramref name="andPlay"/>. Going to the end completes the tween.
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (float.IsNaN(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "Goto needs a time in seconds.");
        if (!CheckAlive()) return;
        int v = ++version;
        if (!EnsureStarted(v)) return;
        delayElapsed = delay;
        double full = FullDuration;
        elapsed = Math.Clamp(time, 0.0, full);
        complete = false;
        playing = andPlay;
        if (elapsed >= full)
        {
            if (ApplyFactor(EndFactor(), v)) Finish(v);
            return;
        }
        ApplyFactor(FactorAt(elapsed), v);
    }

    // ---- queries --------------------------------------------------------------------------

    /// <summary>True while the tween is alive and not paused (waiting out its delay counts as playing).</summary>
    public bool IsPlaying() => active && playing;

    /// <summary>True until the tween is killed.</summary>
    public bool IsActive() => active;

    /// <summary>True when the tween stands at its end after the last loop.</summary>
    public bool IsComplete() => complete;

    /// <summary>True when the tween plays (or would play) backwards.</summary>
    public bool IsBackwards() => backwards;

    /// <summary>Seconds played, delay excluded: since the start with <paramref name="includeLoops"/>, else within the current loop.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        if (includeLoops || duration <= 0f) return (float)elapsed;
        if (complete) return duration;
        return (float)(elapsed - Math.Floor(elapsed / duration) * duration);
    }

    /// <summary>Length in seconds, delay excluded: of all loops with <paramref name="includeLoops"/> (infinity for endless loops), else of one loop.</summary>
    public float Duration(bool includeLoops = true)
    {
        if (!includeLoops) return duration;
        return loops < 0 ? float.PositiveInfinity : duration * loops;
    }

    /// <summary>The delay in seconds.</summary>
    public float Delay() => delay;

    /// <summary>Number of loops (-1: endless).</summary>
    public int Loops() => loops;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops()
    {
        if (complete) return loops;
        if (duration <= 0f) return 0;
        return (int)Math.Min(int.MaxValue, Math.Floor(elapsed / duration));
    }
}
