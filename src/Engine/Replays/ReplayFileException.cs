namespace Engine.Replays;

/// <summary>A recording that cannot be replayed: damaged, of another version or format; <see cref="Exception.Message"/> is one line.</summary>
public sealed class ReplayFileException : Exception
{
    /// <summary>A recording refused for <paramref name="reason"/> (one line, without the file's name).</summary>
    public ReplayFileException(string reason)
        : base(reason)
    {
    }

    /// <summary>The same, with the failure that was found underneath.</summary>
    public ReplayFileException(string reason, Exception inner)
        : base(reason, inner)
    {
    }
}
