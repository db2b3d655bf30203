namespace App;

/// <summary>
/// Options of the command line that later parts of the game act on. They are checked now (files
/// must exist) and kept here; nothing reads them yet.
/// </summary>
internal sealed record LaunchOptions(bool Autoplay, string? SdkConfigPath, string? RemoteConfigPath)
{
    /// <summary>The options of this process (set once at start-up).</summary>
    public static LaunchOptions Current { get; set; } = new(false, null, null);
}
