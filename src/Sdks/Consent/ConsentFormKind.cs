namespace Sdks.Consent;

/// <summary>Which of the two forms a view shows.</summary>
internal enum ConsentFormKind
{
    /// <summary>The first ask for consent.</summary>
    Consent,

    /// <summary>The way back in, where the user can change an earlier choice.</summary>
    PrivacyOptions,
}
