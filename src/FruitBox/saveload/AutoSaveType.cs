namespace VELTRANE.SaveLoad;

/// <summary>Application events on which the persistence module saves the changed records.</summary>
[Flags]
public enum AutoSaveType : byte
{
    /// <summary>No automatic save.</summary>
    Never = 0,

    /// <summary>When the application loses focus.</summary>
    FocusLost = 1,

    /// <summary>When the application is paused.</summary>
    Paused = 2,

    /// <summary>When the application is about to quit.</summary>
    Quitting = 4,

    /// <summary>When a scene finished loading.</summary>
    SceneLoaded = 8,
}
