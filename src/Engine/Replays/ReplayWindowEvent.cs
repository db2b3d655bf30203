namespace Engine.Replays;

/// <summary>A window event a recording carries (the close is the recording's end).</summary>
internal enum ReplayWindowEvent
{
    Focus = 0,
    Pause = 1,
    LowMemory = 2,
}
