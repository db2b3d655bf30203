namespace VELTRANE;

/// <summary>The application's state: <c>Unknown</c> → <c>Initializing</c> → <c>Running</c> → <c>Quiting</c> (final).</summary>
public enum GameState : byte
{
    /// <summary>Process start, before <see cref="GameManager.Initialize"/>.</summary>
    Unknown = 0,

    /// <summary>The application object exists and the modules are starting.</summary>
    Initializing = 1,

    /// <summary>Every module was started and the launcher was called.</summary>
    Running = 2,

    /// <summary>The application is closing; singleton access creates nothing any more.</summary>
    Quiting = 3,
}
