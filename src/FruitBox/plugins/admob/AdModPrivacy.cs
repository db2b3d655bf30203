using VELTRANE.Services.Privacy;

namespace VELTRANE.Plugins.AdMob;

/// <summary>
/// The privacy service backed by the AdMob consent SDK. Each <see cref="RequestAuthorization"/> sends
/// a new consent-information update and shows the consent form when the SDK says it is required; the
/// answer is always <see cref="AuthorizationStatus.Unknown"/> (the advertising module goes on
/// whatever the status). Main thread only.
/// </summary>
public sealed partial class AdModPrivacy : IPrivacyService
{
    private readonly InitializeEvent initializeEvent = new();
    private AdMobConsentController? consentController;

    /// <inheritdoc />
    public InitializeEvent InitializeEvent => initializeEvent;

    /// <inheritdoc />
    public bool IsInitialized => initializeEvent.IsInitialized;

    /// <summary>The consent controller, or null before <see cref="Initialize"/>.</summary>
    public AdMobConsentController? ConsentController => consentController;

    /// <summary>Reads the under-age tag from <see cref="AdMobSettings"/> and creates the consent controller.</summary>
    public void Initialize()
    {
        if (initializeEvent.IsRunning)
        {
            Log.Warning("[AdModPrivacy] AdMob privacy is running with initialize state {0}.", IsInitialized);
            return;
        }
        int tag = -1;
        var settings = AdMobSettings.Instance;
        if (settings == null)
        {
            Log.Warning("[AdModPrivacy] AdMobSettings no found; consent requests are not tagged as under the age of consent.");
        }
        else
        {
            tag = settings.TagForUnderAgeOfConsent;
            Database.Unload(settings);
        }
        consentController = new AdMobConsentController(IsUnderAge(tag));
        Log.Info("[AdModPrivacy] AdMob privacy initialize completed.");
        initializeEvent.Invoke(true);
    }

    /// <inheritdoc />
    public void RequestAuthorization(Action<AuthorizationStatus>? onCompleted)
    {
        var controller = consentController;
        if (!IsInitialized || controller == null)
        {
            Log.Warning("[AdModPrivacy] AdMod privacy no initialize!");
            return;
        }
        controller.Request(onCompleted);
    }

    // The setting's tri-state: only 1 (true) tags the user as a child; 0 (false) and −1 (unspecified)
    // send an ordinary request.
    internal static bool IsUnderAge(int tagForUnderAgeOfConsent) => tagForUnderAgeOfConsent == 1;
}
