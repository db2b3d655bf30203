namespace Engine.Storage;

/// <summary>
/// A file the game was asked to read is not something it reads: not a regular file, a link to
/// nothing, larger than the cap for its kind, or refused by the system. <see cref="Exception.Message"/>
/// names the file and the reason in one line; <see cref="Reason"/> is the reason alone.
/// </summary>
public sealed class UnreadableFileException : IOException
{
    /// <summary>A refusal of <paramref name="path"/> for <paramref name="reason"/> (for example "is a folder, not a file").</summary>
    public UnreadableFileException(string path, string reason, Exception? inner = null)
        : base($"'{path}' {reason}", inner)
    {
        Path = path;
        Reason = reason;
    }

    /// <summary>The file that was refused.</summary>
    public string Path { get; }

    /// <summary>Why, without the path: "is larger than 4 MB", "is a character device, not a regular file".</summary>
    public string Reason { get; }
}
