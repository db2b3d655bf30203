using System.Collections;

namespace Engine.Coroutines;

/// <summary>Handle of a running coroutine; yield it from another coroutine to wait for it.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal Behaviour? Owner;
    internal IEnumerator? Root;
    internal WaitKind Kind;
    internal double Until;
    internal int ResumeFrame;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? Awaited;
    // Started without a handle: the scheduler reuses the record once the routine has ended.
    internal bool Recycle;

    internal Coroutine() { }

    /// <summary>True once the routine ran to its end, threw, or was stopped.</summary>
    public bool isDone { get; internal set; }

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        EndOfFrame,
        Custom,
        Coroutine,
    }
}
