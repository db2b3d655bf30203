namespace Engine.Storage;

/// <summary>What is found at a path the game is about to read.</summary>
public enum FileEntryKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A regular file (or a link to one).</summary>
    Regular,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A symbolic link whose target does not exist.</summary>
    BrokenLink,

    /// <summary>A device, named pipe or socket: reading it may never end or never start.</summary>
    Special,

    /// <summary>Something is there, but it cannot be looked at (no permission on the way to it).</summary>
    Inaccessible,
}
