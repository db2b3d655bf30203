namespace Sdks.Consent;

/// <summary>
/// A consent form, UMP-style: loaded after an update (<c>consent.formLoadSeconds</c> of host time;
/// <c>consent.formLoadFails</c> makes loads fail), shown once in the window above the game with
/// "Consent" and "Do not consent". The answer is kept on the device and the status becomes
/// <see cref="ConsentStatus.Obtained"/>. The privacy options form is the same form over an earlier
/// choice, which the user may change. Every callback is called once, on the main thread, in a later
/// frame than the call.
/// </summary>
public sealed class ConsentForm
{
    private readonly ConsentState state;
    private readonly ConsentFormKind kind;
    private bool used;

    private ConsentForm(ConsentState state, ConsentFormKind kind)
    {
        this.state = state;
        this.kind = kind;
    }

    /// <summary>
    /// Loads the consent form. Fails without an update in this run, when no form is available
    /// (see <see cref="ConsentInformation.IsConsentFormAvailable"/>) and when the load fails.
    /// </summary>
    public static void Load(Action<ConsentForm?, FormError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        var state = ConsentState.Current;
        var runtime = state.Runtime;
        var refused = RefuseLoad(state);
        if (refused != null)
        {
            runtime.Post(() => onLoaded(null, refused));
            return;
        }
        var config = state.Config;
        runtime.After(config.FormLoadSeconds, () =>
        {
            if (config.FormLoadFails)
            {
                var error = new FormError(FormError.NetworkError, "The consent form could not be loaded: the consent server was not reached.");
                runtime.Post(() => onLoaded(null, error));
                return;
            }
            var form = new ConsentForm(state, ConsentFormKind.Consent);
            runtime.Post(() => onLoaded(form, null));
        });
    }

    /// <summary>
    /// Loads and shows the consent form when the status is <see cref="ConsentStatus.Required"/>;
    /// otherwise answers at once (next frame) with no error. Needs an update in this run.
    /// </summary>
    public static void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        var state = ConsentState.Current;
        var runtime = state.Runtime;
        bool updated;
        lock (runtime.Gate) updated = state.Updated;
        if (!updated)
        {
            runtime.Post(() => onDismissed(NotUpdated()));
            return;
        }
        if (state.Record.Status != ConsentStatus.Required)
        {
            runtime.Post(() => onDismissed(null));
            return;
        }
        Load((form, error) =>
        {
            if (form == null) onDismissed(error);
            else form.Show(onDismissed);
        });
    }

    /// <summary>
    /// Shows the privacy options form, where the user can change the choice. Fails unless an update
    /// of this run said privacy options are required, and when the load fails.
    /// </summary>
    public static void ShowPrivacyOptionsForm(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        var state = ConsentState.Current;
        var runtime = state.Runtime;
        bool updated;
        lock (runtime.Gate) updated = state.Updated;
        if (!updated || state.Record.PrivacyOptions != PrivacyOptionsRequirementStatus.Required)
        {
            var refused = updated
                ? new FormError(FormError.InvalidOperation, "The privacy options form is not required for this user; check PrivacyOptionsRequirementStatus first.")
                : NotUpdated();
            runtime.Post(() => onDismissed(refused));
            return;
        }
        var config = state.Config;
        runtime.After(config.FormLoadSeconds, () =>
        {
            if (config.FormLoadFails)
            {
                var error = new FormError(FormError.NetworkError, "The privacy options form could not be loaded: the consent server was not reached.");
                runtime.Post(() => onDismissed(error));
                return;
            }
            new ConsentForm(state, ConsentFormKind.PrivacyOptions).Show(onDismissed);
        });
    }

    /// <summary>
    /// Shows the form above everything in the window; <paramref name="onDismissed"/> is called when
    /// the user answered (null) or with why it could not be shown. A form is shown once; only one
    /// form is on screen at a time. Call from the main thread (other threads are moved there).
    /// </summary>
    public void Show(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        var runtime = state.Runtime;
        if (!Application.isMainThread)
        {
            runtime.Post(() => Show(onDismissed));
            return;
        }
        FormError? refused = null;
        if (used) refused = new FormError(FormError.InvalidOperation, "This consent form was already shown; load a new one.");
        else if (state.View.IsAlive()) refused = new FormError(FormError.InvalidOperation, "Another consent form is on screen.");
        if (refused != null)
        {
            runtime.Post(() => onDismissed(refused));
            return;
        }
        used = true;
        state.View = ConsentFormView.Create(kind, state.Record.Choice, (choice, error) =>
        {
            state.View = null;
            if (error == null) state.RecordChoice(choice);
            runtime.Post(() => onDismissed(error));
        });
    }

    private static FormError? RefuseLoad(ConsentState state)
    {
        lock (state.Runtime.Gate)
        {
            if (!state.Updated) return NotUpdated();
            if (!state.FormAvailable) return new FormError(FormError.InvalidOperation, "No consent form is available for this user.");
            return null;
        }
    }

    private static FormError NotUpdated() =>
        new(FormError.InvalidOperation, "The consent information was not updated in this run; call ConsentInformation.Update first.");
}
