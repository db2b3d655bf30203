namespace Sdks.Consent;

/// <summary>
/// The consent SDK's state for one engine run: the record kept on the device (read once at the
/// first call of the run), what the last update of this run said, and the form on screen.
/// Guarded by the stand-ins' gate; the form itself is touched on the main thread only.
/// </summary>
internal sealed class ConsentState
{
    private static readonly RunSlot<ConsentState> slot = new(static runtime => new ConsentState(runtime));

    private ConsentRecord record;

    private ConsentState(SdkRuntime runtime)
    {
        Runtime = runtime;
        FilePath = System.IO.Path.Combine(runtime.DataPath, ConsentRecord.RelativePath);
        record = ConsentRecord.Load(FilePath);
    }

    /// <summary>The state of the current run (made, and the record read, on first ask).</summary>
    public static ConsentState Current => slot.Current;

    public SdkRuntime Runtime { get; }

    public string FilePath { get; }

    public ConsentSdkConfig Config => Runtime.Config.GetSection<ConsentSdkConfig>();

    public ConsentRecord Record
    {
        get
        {
            lock (Runtime.Gate) return record;
        }
    }

    /// <summary>True once an update of this run succeeded (forms can be loaded then).</summary>
    public bool Updated { get; private set; }

    /// <summary>What the last successful update said about the form.</summary>
    public bool FormAvailable { get; private set; }

    /// <summary>The form on screen, if any (main thread).</summary>
    public ConsentFormView? View { get; set; }

    /// <summary>Applies the server's answer to an update: where the user is and whether a child.</summary>
    public void ApplyUpdate(bool eea, bool underAge, bool formSetUp)
    {
        lock (Runtime.Gate)
        {
            var r = record;
            ConsentStatus status;
            PrivacyOptionsRequirementStatus privacy;
            if (underAge || !eea)
            {
                status = ConsentStatus.NotRequired;
                privacy = PrivacyOptionsRequirementStatus.NotRequired;
            }
            else
            {
                status = r.Choice != ConsentChoice.None ? ConsentStatus.Obtained : ConsentStatus.Required;
                privacy = PrivacyOptionsRequirementStatus.Required;
            }
            Updated = true;
            // A child is never shown a form, whatever is set up.
            FormAvailable = formSetUp && !underAge;
            Save(r with { Status = status, PrivacyOptions = privacy });
        }
    }

    /// <summary>Keeps the user's answer from a form.</summary>
    public void RecordChoice(ConsentChoice choice)
    {
        lock (Runtime.Gate)
        {
            Save(record with
            {
                Status = ConsentStatus.Obtained,
                PrivacyOptions = PrivacyOptionsRequirementStatus.Required,
                Choice = choice,
                ChoiceTime = Application.timeProvider.GetUtcNow(),
            });
        }
    }

    /// <summary>Forgets everything on the device, as on a fresh install.</summary>
    public void Reset()
    {
        lock (Runtime.Gate)
        {
            Updated = false;
            FormAvailable = false;
            Save(ConsentRecord.Empty, force: true);
        }
    }

    private void Save(ConsentRecord next, bool force = false)
    {
        if (!force && next == record) return;
        record = next;
        Runtime.Files.WriteAtomic(FilePath, next.Serialize());
    }
}
