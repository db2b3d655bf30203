using Engine.Assets;

namespace VELTRANE;

/// <summary>
/// Starts the game once every module is up. Stored inside <see cref="BaseSettings"/>; the table
/// names the concrete class with a <c>"$type"</c> discriminator, and each launcher class registers
/// itself under it (<see cref="TableTypeAttribute"/>), the game's own included.
/// </summary>
[TableTypeBase]
public abstract class Launcher
{
    /// <summary>Hands control to the game. Called once, on the main thread, at the end of the start-up routine.</summary>
    public abstract void Launch();
}
