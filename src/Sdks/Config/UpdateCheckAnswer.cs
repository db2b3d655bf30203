namespace Sdks.Config;

/// <summary>What the in-app update stand-in answers to an update-info request.</summary>
public enum UpdateCheckAnswer
{
    /// <summary>The request fails: in-app updates are not enabled for this build (default).</summary>
    NotEnabled,

    /// <summary>The request succeeds and reports that no update is available.</summary>
    NoUpdate,
}
