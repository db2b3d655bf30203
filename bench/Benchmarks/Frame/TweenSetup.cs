namespace Benchmarks.Frame;

/// <summary>Starts N endless tweens for the frame benchmark.</summary>
internal static class TweenSetup
{
    public static void Start(int count)
    {
        _ = count;
    }
}
