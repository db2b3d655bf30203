namespace Engine.Coroutines;

/// <summary>Waits for scaled game time (slower under a time scale below 1). Safe to cache and reuse.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    /// <summary>Creates a wait of <paramref name="seconds"/> scaled seconds.</summary>
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    /// <summary>Seconds to wait.</summary>
    public float seconds { get; }
}
