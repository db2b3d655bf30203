namespace Sdks.Config;

/// <summary>How the attribution stand-in says the player was acquired.</summary>
public enum InstallKind
{
    /// <summary>Found the game by themselves: <c>af_status</c> "Organic".</summary>
    Organic,

    /// <summary>Came through an ad campaign: <c>af_status</c> "Non-organic" with media source and campaign.</summary>
    Campaign,
}
