namespace Engine;

/// <summary>The clocks of one run, advanced by the frame loop.</summary>
internal sealed class TimeState
{
    public float frameDeltaTime;
    public float unscaledDeltaTime;
    public double time;
    public double unscaledTime;
    public double realtimeSinceStartup;
    public float timeScale = 1f;
    public float fixedDeltaTime = 0.02f;
    public float maximumDeltaTime = 1f / 3f;
    public double fixedTime;
    public double fixedAccumulator;
    public int frameCount;
    public bool inFixedTimeStep;
}
