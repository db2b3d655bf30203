namespace Engine.Coroutines;

/// <summary>Waits for real (unscaled) time. Safe to cache and reuse.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    /// <summary>Creates a wait of <paramref name="seconds"/> real seconds.</summary>
    public WaitForSecondsRealtime(float seconds) => waitTime = seconds;

    /// <summary>Seconds to wait.</summary>
    public float waitTime { get; set; }
}
