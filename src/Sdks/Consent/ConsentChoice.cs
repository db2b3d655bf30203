namespace Sdks.Consent;

/// <summary>What the user answered in the consent form.</summary>
public enum ConsentChoice
{
    /// <summary>No answer was given on this device.</summary>
    None = 0,

    /// <summary>The user pressed "Consent".</summary>
    Consented = 1,

    /// <summary>The user pressed "Do not consent".</summary>
    NotConsented = 2,
}
