namespace Engine.Coroutines;

/// <summary>A wait that the scheduler asks once per frame, after Update, whether it still holds.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    /// <summary>True while the coroutine must keep waiting.</summary>
    public abstract bool keepWaiting { get; }
}
