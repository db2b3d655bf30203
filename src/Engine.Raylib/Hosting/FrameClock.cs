namespace Engine.Raylib;

/// <summary>The window host's real clock: seconds since <see cref="Start"/>, monotonic.</summary>
internal sealed class FrameClock
{
#pragma warning disable RS0030 // the window host times real frames; everything else reads Time
    private readonly System.Diagnostics.Stopwatch watch = new();

    public void Start() => watch.Start();

    public double Seconds => watch.Elapsed.TotalSeconds;
#pragma warning restore RS0030
}
