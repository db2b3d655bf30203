using System.Text.Json.Serialization;

namespace VELTRANE;

/// <summary>
/// Starts the game once every module is up. Stored inside <see cref="BaseSettings"/>; the table
/// names the concrete class with a <c>"$type"</c> discriminator, so each launcher class is listed
/// here with <see cref="JsonDerivedTypeAttribute"/> (the game's own launcher among them:
/// the base settings are the one place where the framework names it).
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(SceneLauncher), nameof(SceneLauncher))]
[JsonDerivedType(typeof(global::GameLauncher), "GameLauncher")]
public abstract class Launcher
{
    /// <summary>Hands control to the game. Called once, on the main thread, at the end of the start-up routine.</summary>
    public abstract void Launch();
}
