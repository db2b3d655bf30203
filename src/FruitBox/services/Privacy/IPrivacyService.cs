namespace VELTRANE.Services.Privacy;

/// <summary>The service that asks the user for tracking authorization (the consent SDK's).</summary>
public interface IPrivacyService
{
    /// <summary>Fires when the service is ready, with the result.</summary>
    InitializeEvent InitializeEvent { get; }

    /// <summary>True once the service is ready.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service.</summary>
    void Initialize();

    /// <summary>Asks the user, then calls <paramref name="onCompleted"/> with the answer.</summary>
    void RequestAuthorization(Action<AuthorizationStatus>? onCompleted);
}
