using Engine.Diagnostics;

namespace Engine.Tweening;

// Playback state and stepping. Time is kept as seconds played since the start (delay excluded),
// across loops, in double so endless loops keep their precision.
public abstract partial class Tween
{
    internal bool active;
    internal bool playing;
    internal bool backwards;
    internal bool started;
    internal bool complete;
    internal float delayElapsed;
    internal double elapsed;
    internal int createdFrame;
    // Slot in the system's list, -1 when not listed.
    internal int index = -1;
    // Bumped by every control call, kill and reuse: a step stops as soon as a callback changed the tween.
    internal int version;
    internal TweenSystem? system;

    private bool Yoyo => loopType == LoopType.Yoyo;

    private double FullDuration => loops < 0 ? double.PositiveInfinity : (double)duration * loops;

    /// <summary>Reads the start value (and turns a relative end into an absolute one).</summary>
    private protected abstract void Startup();

    /// <summary>For <see cref="From"/>: swaps the given end value with the current one and applies it.</summary>
    private protected abstract void StartReversed();

    /// <summary>Sets the target to the value at eased progress <paramref name="factor"/> (0 start, 1 end).</summary>
    private protected abstract void ApplyValue(float factor);

    /// <summary>Drops references to targets and delegates.</summary>
    private protected abstract void ClearValues();

    /// <summary>Puts this tween into the system's pool of its kind.</summary>
    private protected abstract void ReturnToPool(TweenSystem owner);

    internal void Init(TweenSystem owner, float seconds)
    {
        system = owner;
        duration = seconds;
        ease = TweenSettings.defaultEase;
        delay = 0f;
        loops = 1;
        loopType = TweenSettings.defaultLoopType;
        ignoreTimeScale = false;
        autoKill = TweenSettings.defaultAutoKill;
        recyclable = TweenSettings.defaultRecyclable;
        isRelative = false;
        speed = 1f;
        targetValue = null;
        targetObject = null;
        idValue = null;
        onComplete = onRewind = onUpdate = onStepComplete = onKill = null;
        active = true;
        playing = true;
        backwards = false;
        started = false;
        complete = false;
        delayElapsed = 0f;
        elapsed = 0;
        createdFrame = Runtime.Time.frameCount;
        version++;
    }

    internal bool Matches(object targetOrId) =>
        ReferenceEquals(targetValue, targetOrId) || (idValue != null && idValue.Equals(targetOrId));

    internal bool TargetDestroyed => targetObject is not null && targetObject.IsDestroyed();

    /// <summary>False when killed; kills silently (no callbacks) when the target was destroyed.</summary>
    private bool CheckAlive()
    {
        if (!active) return false;
        if (!TargetDestroyed) return true;
        KillInternal(notify: false);
        return false;
    }

    internal void KillInternal(bool notify)
    {
        if (!active) return;
        active = false;
        playing = false;
        version++;
        system?.Remove(this);
        if (notify && onKill != null)
        {
            try { onKill(); }
            catch (Exception ex) { EngineErrors.Report(ex, Describe("OnKill")); }
        }
        onComplete = onRewind = onUpdate = onStepComplete = onKill = null;
        targetValue = null;
        targetObject = null;
        idValue = null;
        ClearValues();
        if (recyclable && system != null) ReturnToPool(system);
    }

    /// <summary>One frame of <paramref name="dt"/> seconds (before this tween's own time scale).</summary>
    internal void Advance(float dt)
    {
        int v = version;
        dt *= speed;
        if (!backwards && delayElapsed < delay)
        {
            delayElapsed += dt;
            if (delayElapsed < delay) return;
            dt = delayElapsed - delay;
            delayElapsed = delay;
        }
        if (!EnsureStarted(v)) return;
        if (duration <= 0f) StepZeroLength(v);
        else if (backwards) StepBackwards(dt, v);
        else StepForwards(dt, v);
    }

    private void StepForwards(float dt, int v)
    {
        double d = duration;
        double full = FullDuration;
        double from = elapsed;
        double to = Math.Min(from + dt, full);
        // Each loop end passed on the way lands exactly on its end value before OnStepComplete.
        for (long k = (long)(from / d) + 1; k * d <= to && k * d < full; k++)
        {
            elapsed = k * d;
            if (!ApplyFactor(LoopEndFactor(k - 1), v)) return;
            if (!Invoke(onStepComplete, "OnStepComplete", v)) return;
        }
        elapsed = to;
        if (to >= full)
        {
            if (!ApplyFactor(EndFactor(), v)) return;
            if (!Invoke(onUpdate, "OnUpdate", v)) return;
            if (!Invoke(onStepComplete, "OnStepComplete", v)) return;
            Finish(v);
            return;
        }
        if (!ApplyFactor(FactorAt(to), v)) return;
        Invoke(onUpdate, "OnUpdate", v);
    }

    private void StepBackwards(float dt, int v)
    {
        double d = duration;
        double from = elapsed;
        double to = Math.Max(from - dt, 0.0);
        if (to < FullDuration) complete = false;
        for (long k = (long)Math.Ceiling(from / d) - 1; k >= 1 && k * d >= to; k--)
        {
            elapsed = k * d;
            if (!ApplyFactor(LoopStartFactor(k), v)) return;
            if (!Invoke(onStepComplete, "OnStepComplete", v)) return;
        }
        elapsed = to;
        if (to <= 0.0)
        {
            ReachStart(v);
            return;
        }
        if (!ApplyFactor(FactorAt(to), v)) return;
        Invoke(onUpdate, "OnUpdate", v);
    }

    private void StepZeroLength(int v)
    {
        if (backwards)
        {
            complete = false;
            ReachStart(v);
            return;
        }
        if (!ApplyFactor(EndFactor(), v)) return;
        if (!Invoke(onUpdate, "OnUpdate", v)) return;
        if (!Invoke(onStepComplete, "OnStepComplete", v)) return;
        // Zero-length endless loops end one loop per frame and never complete.
        if (loops >= 0) Finish(v);
    }

    private void ReachStart(int v)
    {
        if (!ApplyFactor(StartFactor(), v)) return;
        if (!Invoke(onUpdate, "OnUpdate", v)) return;
        playing = false;
        Invoke(onRewind, "OnRewind", v);
    }

    private void Finish(int v)
    {
        complete = true;
        playing = false;
        if (!Invoke(onComplete, "OnComplete", v)) return;
        if (autoKill) KillInternal(notify: true);
    }

    private bool EnsureStarted(int v)
    {
        if (started) return true;
        started = true;
        try
        {
            Startup();
        }
        catch (Exception ex)
        {
            EngineErrors.Report(ex, Describe("start"));
            KillInternal(notify: false);
            return false;
        }
        return version == v;
    }

    private bool ApplyFactor(float factor, int v)
    {
        try
        {
            ApplyValue(factor);
        }
        catch (Exception ex)
        {
            // A setter that throws once throws every frame: report it once and drop the tween.
            EngineErrors.Report(ex, Describe("setter"));
            KillInternal(notify: false);
            return false;
        }
        return version == v;
    }

    // True when the tween may go on: alive and not changed by the callback.
    private bool Invoke(Action? callback, string what, int v)
    {
        if (callback != null)
        {
            try { callback(); }
            catch (Exception ex) { EngineErrors.Report(ex, Describe(what)); }
        }
        return version == v;
    }

    private float FactorAt(double at)
    {
        if (at >= FullDuration) return EndFactor();
        double d = duration;
        long loop = (long)(at / d); // at >= 0: truncation is the floor
        float t = (float)((at - loop * d) / d);
        if (Yoyo && (loop & 1) != 0) t = 1f - t;
        return Easing.Evaluate(ease, t);
    }

    private float EndFactor() => loops < 0 ? 1f : LoopEndFactor(loops - 1);

    private float LoopEndFactor(long loop) => Yoyo && (loop & 1) != 0 ? 0f : 1f;

    private float LoopStartFactor(long loop) => Yoyo && (loop & 1) != 0 ? 1f : 0f;

    private static float StartFactor() => 0f;

    internal string Describe(string what)
    {
        string text = $"tween {what} ({GetType().Name}";
        if (idValue != null) text += $", id '{idValue}'";
        if (targetValue != null) text += $", target {targetValue}";
        return text + ")";
    }
}
