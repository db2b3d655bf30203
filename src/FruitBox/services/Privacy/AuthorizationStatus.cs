namespace VELTRANE.Services.Privacy;

/// <summary>The user's answer to the tracking authorization request.</summary>
public enum AuthorizationStatus
{
    /// <summary>No answer (not asked, or the request failed).</summary>
    Unknown = 0,

    /// <summary>Tracking allowed.</summary>
    Authorized = 1,

    /// <summary>Tracking refused.</summary>
    Denied = 2,
}
