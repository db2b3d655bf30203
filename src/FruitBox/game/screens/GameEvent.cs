/// <summary>The game's event ids on the framework's event bus.</summary>
public static partial class GameEvent
{
    /// <summary>The player's inventory gained or lost items (<see cref="PlayerInventoryChanged"/>).</summary>
    public const int playerInventoryChanged = 100;
}
