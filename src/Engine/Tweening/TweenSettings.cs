namespace Engine.Tweening;

/// <summary>
/// Process-wide defaults that new tweens take. Reset to their initial values whenever a host starts
/// a run. Main thread only.
/// </summary>
public static class TweenSettings
{
    /// <summary>Ease of new tweens (OutQuad unless changed).</summary>
    public static Ease defaultEase { get; set; } = Ease.OutQuad;

    /// <summary>When true, new tweens are recyclable: pooled when killed and reused by the next tween of their kind.</summary>
    public static bool defaultRecyclable { get; set; }

    /// <summary>When true (the default), new tweens are killed as soon as they complete.</summary>
    public static bool defaultAutoKill { get; set; } = true;

    /// <summary>Loop type used by <see cref="Tween.SetLoops(int)"/> when none is given.</summary>
    public static LoopType defaultLoopType { get; set; } = LoopType.Restart;

    internal static void Reset()
    {
        defaultEase = Ease.OutQuad;
        defaultRecyclable = false;
        defaultAutoKill = true;
        defaultLoopType = LoopType.Restart;
    }
}
