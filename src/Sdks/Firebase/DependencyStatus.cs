namespace Sdks.Firebase;

/// <summary>The answer of the dependency check: whether the services can be used on this device.</summary>
public enum DependencyStatus
{
    /// <summary>Everything the services need is present.</summary>
    Available,

    /// <summary>A needed system service is disabled.</summary>
    UnavailableDisabled,

    /// <summary>A needed system service is present but broken.</summary>
    UnavailableInvalid,

    /// <summary>A needed system service is missing.</summary>
    UnavailableMissing,

    /// <summary>The application may not use a needed system service.</summary>
    UnavailablePermission,

    /// <summary>A needed system service is being updated.</summary>
    UnavailableUpdating,

    /// <summary>A needed system service must be updated first.</summary>
    UnavailableUpdateRequired,

    /// <summary>Unavailable for another reason.</summary>
    UnavailableOther,
}
