using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>raylib's message level, remembered, since raylib offers no way to read it back.</summary>
internal static class RaylibTrace
{
    // raylib's own default.
    private static TraceLogLevel level = TraceLogLevel.Info;

    public static TraceLogLevel Level => level;

    public static void SetLevel(TraceLogLevel value)
    {
        level = value;
        RL.SetTraceLogLevel(value);
    }

    /// <summary>Runs <paramref name="action"/> with raylib printing errors only, then restores the level.</summary>
    public static void Quietly(Action action)
    {
        var before = level;
        RL.SetTraceLogLevel(before > TraceLogLevel.Error ? before : TraceLogLevel.Error);
        try
        {
            action();
        }
        finally
        {
            RL.SetTraceLogLevel(before);
        }
    }
}
