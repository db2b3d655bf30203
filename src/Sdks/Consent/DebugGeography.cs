namespace Sdks.Consent;

/// <summary>The geography a test device pretends to be in.</summary>
public enum DebugGeography
{
    /// <summary>No pretending: the real geography applies.</summary>
    Disabled = 0,

    /// <summary>The device is treated as being in the EEA.</summary>
    EEA = 1,

    /// <summary>The device is treated as being outside the EEA.</summary>
    NotEEA = 2,
}
