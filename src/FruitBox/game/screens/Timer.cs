/*
 * Both starts go through Begin, which ends any running count, reports the first value at once and
 * lets a looping one-second tween drive Tick. The callbacks stay in fields until the next start
 * replaces them.
 */
using Engine.Tweening;

/// <summary>Counts whole seconds down or up, reporting each second; a new start replaces the running count without completing it.</summary>
public class Timer
{
    public Tween? tween;

    private int current;
    private Action<int>? onUpdate;
    private Action? onCompleted;
    private int step;

    public void StartCountdown(int duration, Action<int>? onUpdate = null, Action? onCompleted = null, bool ignoreTimeScale = false) =>
        Begin(duration, -1, duration, onUpdate, onCompleted, ignoreTimeScale);

    public void Start(int duration, Action<int>? onUpdate = null, Action? onCompleted = null, bool ignoreTimeScale = false) =>
        Begin(0, 1, duration, onUpdate, onCompleted, ignoreTimeScale);

    /// <summary>Ends the count where it stands; neither callback runs.</summary>
    public void Stop()
    {
        if (tween != null && tween.IsActive()) tween.Kill();
        tween = null;
    }

    private void Begin(int from, int step, int duration, Action<int>? onUpdate, Action? onCompleted, bool ignoreTimeScale)
    {
        Stop();
        current = from;
        this.step = step;
        this.onUpdate = onUpdate;
        this.onCompleted = onCompleted;
        onUpdate?.Invoke(current);
        // With nothing to count, the first value is still reported and completion follows inside
        // this call.
        if (duration <= 0)
        {
            onCompleted?.Invoke();
            return;
        }
        // One loop per second: a countdown from 3 reports 3 at once, then 2, 1, 0.
        var t = Tweens.DelayedCall(1f, Completed, ignoreTimeScale);
        t.SetLoops(duration).SetRecyclable().OnStepComplete(Tick);
        tween = t;
    }

    private void Tick()
    {
        current += step;
        onUpdate?.Invoke(current);
    }

    private void Completed()
    {
        // Cleared first because the callback may start this timer again; clearing afterwards would
        // lose the new tween, and Stop could not end it.
        tween = null;
        onCompleted?.Invoke();
    }
}
