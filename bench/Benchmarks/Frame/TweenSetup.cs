/*
 * Gives each new object an endless back-and-forth move lasting from 0.5 s (i % 7 = 0) to 1.1 s (i
 * % 7 = 6), so the tweens do not all turn round in the same frame.
 */
using Engine;
using Engine.Tweening;

namespace Benchmarks.Frame;

/// <summary>Starts N endless tweens for the frame benchmark.</summary>
internal static class TweenSetup
{
    public static void Start(int count)
    {
        for (int i = 0; i < count; i++)
        {
            new GameObject("Tweened " + i).transform
                .DOMove(new System.Numerics.Vector3(i % 40, 5 + i / 40, 0), 0.5f + (i % 7) * 0.1f)
                .SetLoops(-1, LoopType.Yoyo);
        }
    }
}
