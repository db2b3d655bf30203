namespace App;

/// <summary>
/// Options of the command line that the game's layers act on: the stand-in SDKs read the two files
/// at boot; the autoplay switch turns the game's bot on.
/// </summary>
internal sealed record LaunchOptions(bool Autoplay, string? SdkConfigPath, string? RemoteConfigPath)
{
    /// <summary>The options of this process (set once at start-up).</summary>
    public static LaunchOptions Current { get; set; } = new(false, null, null);
}
