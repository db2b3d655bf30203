using Sdks.Consent;
using VELTRANE.Services.Privacy;

namespace VELTRANE.Plugins.AdMob;

public sealed partial class AdModPrivacy
{
    /// <summary>
    /// Runs one consent request: consent-information update, then load and show of the consent form
    /// when one is available and the status requires it. A request never counts as done, so every
    /// call asks the SDK again. Main thread only (the SDK answers there).
    /// </summary>
    public sealed class AdMobConsentController
    {
        private readonly bool tagForUnderAgeOfConsent;
        // Never set: a completed request is not remembered, so each call asks again.
        private readonly bool requested = false;
        private bool isRequesting;
        private readonly AuthorizationStatus status = AuthorizationStatus.Unknown;
        private Action<AuthorizationStatus>? onCompleted;

        /// <summary>Creates a controller whose requests carry <paramref name="tagForUnderAgeOfConsent"/>.</summary>
        public AdMobConsentController(bool tagForUnderAgeOfConsent)
        {
            this.tagForUnderAgeOfConsent = tagForUnderAgeOfConsent;
        }

        /// <summary>The under-age flag sent with every consent-information update.</summary>
        public bool TagForUnderAgeOfConsent => tagForUnderAgeOfConsent;

        /// <summary>True while a request waits for the consent SDK.</summary>
        public bool IsRequesting => isRequesting;

        /// <summary>
        /// Sends a consent-information update and calls <paramref name="callback"/> with the status when
        /// the flow ends. A later call replaces the callback of one still running.
        /// </summary>
        public void Request(Action<AuthorizationStatus>? callback)
        {
            if (requested)
            {
                callback?.Invoke(status);
                return;
            }
            onCompleted = callback;
            isRequesting = true;
            var parameters = new ConsentRequestParameters { TagForUnderAgeOfConsent = tagForUnderAgeOfConsent };
            ConsentInformation.Update(parameters, OnConsentInfoUpdated);
        }

        private void OnConsentInfoUpdated(FormError? error)
        {
            if (error != null)
            {
                Log.Error("Consent infomation update failed with error code {0}: {1}.", error.ErrorCode, error.Message);
            }
            else
            {
                Log.Debug("Consent infomation update completed with status {0}.", ConsentInformation.ConsentStatus);
                if (ConsentInformation.IsConsentFormAvailable())
                {
                    Log.Debug("Load consent form.");
                    ConsentForm.Load(OnConsentFormLoaded);
                    return;
                }
            }
            Complete();
        }

        private void OnConsentFormLoaded(ConsentForm? form, FormError? error)
        {
            if (error != null || form == null)
            {
                Log.Error("Consent form load failed with error code {0}: {1}.",
                    error?.ErrorCode ?? FormError.InternalError, error?.Message ?? "no form was returned");
            }
            else if (ConsentInformation.ConsentStatus == ConsentStatus.Required)
            {
                form.Show(OnConsentFormShown);
                return;
            }
            Complete();
        }

        private void OnConsentFormShown(FormError? error)
        {
            if (error != null) Log.Error("Consent form show failed with error code {0}: {1}.", error.ErrorCode, error.Message);
            else Log.Debug("Consent form show completed.");
            Complete();
        }

        private void Complete()
        {
            var callback = onCompleted;
            onCompleted = null;
            isRequesting = false;
            callback?.Invoke(AuthorizationStatus.Unknown);
        }
    }
}
