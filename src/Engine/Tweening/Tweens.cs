using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Free value tweens, delayed calls and control of tweens by target or id. Main thread only; tweens
/// belong to the current run and die with it.
/// </summary>
public static class Tweens
{
    /// <summary>Tweens a float read by <paramref name="getter"/> (when the tween starts) to <paramref name="endValue"/>, writing through <paramref name="setter"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var system = TweenSystem.Current;
        var t = system.Rent(system.floatPool, duration);
        t.getter = getter;
        t.setter = setter;
        t.endValue = endValue;
        return t;
    }

    /// <summary>Tweens a Vector2 read by <paramref name="getter"/> to <paramref name="endValue"/>.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var system = TweenSystem.Current;
        var t = system.Rent(system.vector2Pool, duration);
        t.getter = getter;
        t.setter = setter;
        t.endValue = endValue;
        return t;
    }

    /// <summary>Tweens a Vector3 read by <paramref name="getter"/> to <paramref name="endValue"/>.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var system = TweenSystem.Current;
        var t = system.Rent(system.vector3Pool, duration);
        t.property = Vector3Property.Custom;
        t.getter = getter;
        t.setter = setter;
        t.endValue = endValue;
        return t;
    }

    /// <summary>Tweens a colour read by <paramref name="getter"/> to <paramref name="endValue"/>, channel by channel.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var system = TweenSystem.Current;
        var t = system.Rent(system.colorPool, duration);
        t.getter = getter;
        t.setter = setter;
        t.endValue = endValue;
        return t;
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds, of real time unless
    /// <paramref name="ignoreTimeScale"/> is false. Never calls at once: a delay of 0 calls on the next frame.
    /// The callback is the tween's OnComplete, so <see cref="Tween.Kill"/> without completion cancels it.
    /// </summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var system = TweenSystem.Current;
        var t = system.Rent(system.callbackPool, delay);
        t.ease = Ease.Linear;
        t.ignoreTimeScale = ignoreTimeScale;
        t.OnComplete(callback);
        return t;
    }

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/> (completing them first with <paramref name="complete"/>); returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return TweenSystem.Current.Kill(targetOrId, complete);
    }

    /// <summary>Kills every live tween (completing them first with <paramref name="complete"/>); returns how many.</summary>
    public static int KillAll(bool complete = false) => TweenSystem.Current.KillAll(complete);

    /// <summary>Completes every tween whose target or id is <paramref name="targetOrId"/>; returns how many were found.</summary>
    public static int Complete(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return TweenSystem.Current.ForEach(targetOrId, static t => t.Complete());
    }

    /// <summary>Pauses every tween whose target or id is <paramref name="targetOrId"/>; returns how many were found.</summary>
    public static int Pause(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return TweenSystem.Current.ForEach(targetOrId, static t => t.Pause());
    }

    /// <summary>Resumes every tween whose target or id is <paramref name="targetOrId"/>; returns how many were found.</summary>
    public static int Play(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return TweenSystem.Current.ForEach(targetOrId, static t => t.Play());
    }

    /// <summary>True when a live tween has <paramref name="targetOrId"/> as target or id.</summary>
    public static bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return TweenSystem.Current.ForEach(targetOrId, static _ => { }) > 0;
    }

    /// <summary>Number of live tweens (playing or paused).</summary>
    public static int TotalActiveTweens() => TweenSystem.Current.ActiveCount;
}
