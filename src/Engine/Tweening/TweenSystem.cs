using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>
/// Steps every live tween once per frame after Update and coroutines (frame step 3), kills those
/// whose target was destroyed, and keeps the pools of recyclable tweens. One per run; creating it
/// resets <see cref="TweenSettings"/>.
/// </summary>
internal sealed class TweenSystem : EngineSystem
{
    private const int PoolLimit = 4096;

    private static EngineRuntime? cachedRuntime;
    private static TweenSystem? cachedSystem;

    // Killed tweens leave a null hole; holes are squeezed out after the step, so the list is never
    // reordered while it is walked and a tween killed by another's callback is simply skipped.
    private readonly List<Tween?> tweens = new(256);
    private int holes;
    private bool stepping;

    internal readonly Stack<FloatTween> floatPool = new();
    internal readonly Stack<Vector2Tween> vector2Pool = new();
    internal readonly Stack<Vector3Tween> vector3Pool = new();
    internal readonly Stack<ColorTween> colorPool = new();
    internal readonly Stack<CallbackTween> callbackPool = new();

    public TweenSystem() => TweenSettings.Reset();

    /// <summary>The tween system of the current run.</summary>
    public static TweenSystem Current
    {
        get
        {
            var runtime = Runtime.Current;
            if (!ReferenceEquals(runtime, cachedRuntime) || cachedSystem == null)
            {
                cachedSystem = runtime.GetSystem<TweenSystem>();
                cachedRuntime = runtime;
            }
            return cachedSystem;
        }
    }

    /// <summary>Live tweens (playing or paused).</summary>
    public int ActiveCount => tweens.Count - holes;

    /// <summary>Tweens waiting in the pools.</summary>
    public int PooledCount => floatPool.Count + vector2Pool.Count + vector3Pool.Count + colorPool.Count + callbackPool.Count;

    public T Rent<T>(Stack<T> pool, float duration) where T : Tween, new()
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, 0 or more.");
        }
        var tween = pool.Count > 0 ? pool.Pop() : new T();
        tween.Init(this, duration);
        if (!stepping && holes > 64 && holes * 2 > tweens.Count) Compact();
        tween.index = tweens.Count;
        tweens.Add(tween);
        return tween;
    }

    public void Recycle<T>(Stack<T> pool, T tween) where T : Tween
    {
        if (pool.Count < PoolLimit) pool.Push(tween);
    }

    public void Remove(Tween tween)
    {
        int i = tween.index;
        if (i < 0 || i >= tweens.Count || !ReferenceEquals(tweens[i], tween)) return;
        tweens[i] = null;
        tween.index = -1;
        holes++;
    }

    public override void AfterUpdate()
    {
        int frame = Time.frameCount;
        float scaled = Time.deltaTime;
        float unscaled = Time.unscaledDeltaTime;
        stepping = true;
        try
        {
            // Tweens added during the walk (by callbacks) start next frame, like every new tween.
            int n = tweens.Count;
            for (int i = 0; i < n; i++)
            {
                var tween = tweens[i];
                if (tween == null || tween.createdFrame >= frame) continue;
                if (tween.TargetDestroyed)
                {
                    tween.KillInternal(notify: false);
                    continue;
                }
                if (!tween.playing) continue;
                try
                {
                    tween.Advance(tween.ignoreTimeScale ? unscaled : scaled);
                }
                catch (Exception ex)
                {
                    EngineErrors.Report(ex, tween.Describe("step"));
                    tween.KillInternal(notify: false);
                }
            }
        }
        finally
        {
            stepping = false;
        }
        if (holes > 0) Compact();
    }

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete)
    {
        int killed = 0;
        int n = tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var tween = tweens[i];
            if (tween == null || !tween.Matches(targetOrId)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every live tween; returns how many.</summary>
    public int KillAll(bool complete)
    {
        int killed = 0;
        int n = tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var tween = tweens[i];
            if (tween == null) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Runs <paramref name="action"/> on every live tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int ForEach(object targetOrId, Action<Tween> action)
    {
        int count = 0;
        int n = tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var tween = tweens[i];
            if (tween == null || !tween.Matches(targetOrId)) continue;
            action(tween);
            count++;
        }
        return count;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < tweens.Count; read++)
        {
            var tween = tweens[read];
            if (tween == null) continue;
            tween.index = write;
            tweens[write++] = tween;
        }
        tweens.RemoveRange(write, tweens.Count - write);
        holes = 0;
    }

    public override void Dispose()
    {
        tweens.Clear();
        holes = 0;
        floatPool.Clear();
        vector2Pool.Clear();
        vector3Pool.Clear();
        colorPool.Clear();
        callbackPool.Clear();
        if (ReferenceEquals(cachedSystem, this))
        {
            cachedSystem = null;
            cachedRuntime = null;
        }
    }
}
