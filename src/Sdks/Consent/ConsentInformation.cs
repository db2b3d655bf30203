namespace Sdks.Consent;

/// <summary>
/// The user's consent information, UMP-style. <see cref="Update"/> asks the consent server (after
/// <c>consent.updateSeconds</c> of host time; <c>consent.updateFails</c> makes it fail) whether this
/// user must be asked: in the EEA (<c>consent.eea</c>, or the debug geography of a test device) a
/// user without a stored choice is <see cref="ConsentStatus.Required"/>, one with a stored choice
/// <see cref="ConsentStatus.Obtained"/>; outside it, or under the age of consent, the status is
/// <see cref="ConsentStatus.NotRequired"/>. The status and the user's choice are kept in the data
/// folder (<c>consent/consent.json</c>), so a later run knows them before its first update.
/// Callbacks are delivered on the main thread, never inside the call.
/// </summary>
public static class ConsentInformation
{
    /// <summary>The consent status: the stored one until this run's first update answers.</summary>
    public static ConsentStatus ConsentStatus => ConsentState.Current.Record.Status;

    /// <summary>Whether the application must offer an entry point to the privacy options form.</summary>
    public static PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => ConsentState.Current.Record.PrivacyOptions;

    /// <summary>The answer the user gave in a form on this device (kept across runs).</summary>
    public static ConsentChoice Choice => ConsentState.Current.Record.Choice;

    /// <summary>When the user gave that answer (the host's wall clock), or null.</summary>
    public static DateTimeOffset? ChoiceTime => ConsentState.Current.Record.ChoiceTime;

    /// <summary>True when a consent form can be loaded: known only after an update of this run.</summary>
    public static bool IsConsentFormAvailable()
    {
        var state = ConsentState.Current;
        lock (state.Runtime.Gate) return state.Updated && state.FormAvailable;
    }

    /// <summary>True when ads may be requested: the choice was made, or none is needed.</summary>
    public static bool CanRequestAds() => ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>
    /// Asks the consent server for this user's consent information. <paramref name="onConsentInfoUpdated"/>
    /// is called once on the main thread with null on success or the error; after an error the status
    /// stays what it was. The request's values are read at the call.
    /// </summary>
    public static void Update(ConsentRequestParameters request, Action<FormError?> onConsentInfoUpdated)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onConsentInfoUpdated);
        var state = ConsentState.Current;
        var config = state.Config;
        bool underAge = request.TagForUnderAgeOfConsent;
        bool eea = ResolveEea(config, request.ConsentDebugSettings);
        var runtime = state.Runtime;
        runtime.After(config.UpdateSeconds, () =>
        {
            FormError? error = null;
            if (config.UpdateFails)
            {
                error = new FormError(FormError.NetworkError, "The consent information could not be updated: the consent server was not reached.");
            }
            else
            {
                state.ApplyUpdate(eea, underAge, config.FormAvailable);
            }
            runtime.Post(() => onConsentInfoUpdated(error));
        });
    }

    /// <summary>
    /// Forgets the stored status and choice, as on a fresh install (for testing). The next status is
    /// <see cref="ConsentStatus.Unknown"/> until an update answers.
    /// </summary>
    public static void Reset() => ConsentState.Current.Reset();

    // The debug geography counts only on a test device; a real device that is not listed gets the
    // line developers look for to add it.
    private static bool ResolveEea(ConsentSdkConfig config, ConsentDebugSettings? debug)
    {
        if (debug == null || debug.DebugGeography == DebugGeography.Disabled) return config.Eea;
        var ids = debug.TestDeviceHashedIds ?? new List<string>();
        foreach (var id in ids)
        {
            if (!IsHashedId(id)) Debug.LogWarning($"[Consent SDK] The test device id '{id}' is not 32 hexadecimal characters; it matches no device.");
        }
        bool testDevice = config.DeviceId.Length == 0
            || ids.Exists(id => string.Equals(id?.Trim(), config.DeviceId, StringComparison.OrdinalIgnoreCase));
        if (!testDevice)
        {
            Debug.Log($"[Consent SDK] The debug geography is ignored: this device is not a test device. Add \"{config.DeviceId}\" to the test device hashed ids to use it.");
            return config.Eea;
        }
        return debug.DebugGeography == DebugGeography.EEA;
    }

    private static bool IsHashedId(string? id)
    {
        if (id == null) return false;
        var t = id.Trim();
        if (t.Length != 32) return false;
        foreach (var c in t)
        {
            if (!char.IsAsciiHexDigit(c)) return false;
        }
        return true;
    }
}
