namespace Engine.Raylib;

/// <summary>The outcome of <see cref="CommandLine.Parse"/>: options, or one line saying what is wrong.</summary>
/// <param name="Options">The options when the command line was valid.</param>
/// <param name="Error">The problem, ready to print, when it was not.</param>
public sealed record CommandLineResult(CommandLineOptions? Options, string? Error)
{
    /// <summary>True when the command line was valid.</summary>
    public bool Ok => Options != null;
}
