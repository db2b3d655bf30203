/*
 * Follows the consent SDK from the status update through the form to the stored choice, across
 * separate runs and with failing or damaged input. A test starts an SdkTestRun with a consent
 * section, calls ConsentKit.Update to learn the status, shows a form, clicks a button and then
 * checks ConsentInformation and the JSON record. The update has to come before a form, since forms
 * are refused without it. The SDK state is static and belongs to the current run; what should
 * outlive a run goes through a data folder that two runs share.
 */
using System.Numerics;
using System.Text.Json;
using Engine.UI;
using Sdks.Consent;

namespace Sdks.Tests.Consent;

[Collection("engine")]
public sealed class ConsentTests
{
    private static string RecordPath(SdkTestRun run) => Path.Combine(run.DataPath, "consent", "consent.json");

    /// <summary>
    /// Waits for pending writes before reading, so it sees the latest saved choice. The element is
    /// cloned because it would be unusable once the document is disposed on return.
    /// </summary>
    private static JsonElement StoredRecord(SdkTestRun run)
    {
        run.WaitForWrites();
        using var doc = JsonDocument.Parse(File.ReadAllText(RecordPath(run)));
        return doc.RootElement.Clone();
    }

    [Fact]
    public void Update_AnswersAfterTheLatency_OnTheMainThread_AndSetsTheStatus()
    {
        using var run = SdkTestRun.Start(sdkConfig: """{"consent":{"eea":true,"updateSeconds":0.5}}""");
        var answers = new ConsentKit.Answers();
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);

        ConsentInformation.Update(new ConsentRequestParameters(), answers.Callback);
        // The callback must not be called from within Update itself, even though the answer is
        // already decided by the configuration.
        Assert.Empty(answers.Calls);
        // 0.45 s is just under the configured 0.5 s, and the 0.1 s further down takes the total to
        // 0.55 s, past it.
        run.Run(0.45);
        Assert.Empty(answers.Calls);
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
        Assert.False(ConsentInformation.IsConsentFormAvailable());

        run.Run(0.1);
        Assert.Null(answers.Single());
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
        Assert.Equal(PrivacyOptionsRequirementStatus.Required, ConsentInformation.PrivacyOptionsRequirementStatus);
        Assert.True(ConsentInformation.IsConsentFormAvailable());
        // Knowing that consent is required is not enough for ads; they stay blocked until the user
        // has answered.
        Assert.False(ConsentInformation.CanRequestAds());
        // Another second passes to show that the callback is not repeated.
        run.Run(1.0);
        Assert.Single(answers.Calls);
    }

    [Fact]
    public void FailingUpdate_ReportsANetworkError_KeepsTheStatus_AndFormsRefuse()
    {
        using var run = SdkTestRun.Start(sdkConfig: """{"consent":{"eea":true,"updateSeconds":0.2,"updateFails":true}}""");
        var update = new ConsentKit.Answers();
        ConsentInformation.Update(new ConsentRequestParameters(), update.Callback);
        run.Run(0.3);
        var error = update.Single();
        Assert.NotNull(error);
        Assert.Equal(FormError.NetworkError, error!.ErrorCode);
        // The wording of the message is left open, but it must not be blank.
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
        Assert.False(ConsentInformation.IsConsentFormAvailable());

        var loaded = new List<(ConsentForm? Form, FormError? Error)>();
        // With no successful update there is nothing to load. Both ways to a form are tried, and
        // both have to answer with an error instead of staying silent.
        ConsentForm.Load((f, e) => loaded.Add((f, e)));
        var showIfRequired = new ConsentKit.Answers();
        ConsentForm.LoadAndShowConsentFormIfRequired(showIfRequired.Callback);
        // The refusal also arrives later and not during the call, so callers can rely on one order
        // of events.
        Assert.Empty(loaded);
        run.Run(0.1);
        var (form, loadError) = Assert.Single(loaded);
        Assert.Null(form);
        Assert.Equal(FormError.InvalidOperation, loadError!.ErrorCode);
        Assert.Equal(FormError.InvalidOperation, showIfRequired.Single()!.ErrorCode);
        Assert.Null(ConsentKit.View);
        // A failed update must not create a record, or the next run would start from a status that
        // was never obtained.
        Assert.False(File.Exists(RecordPath(run)));
    }

    /// <summary>
    /// The columns are the configured eea flag, the debug geography, the configured device id, the
    /// request's test device ids and the expected status. In the fifth row the ids differ only in
    /// letter case and still have to match, so the debug geography applies.
    /// </summary>
    public static TheoryData<bool, DebugGeography, string, string[], ConsentStatus> Geographies => new()
    {
        { false, DebugGeography.Disabled, "", Array.Empty<string>(), ConsentStatus.NotRequired },
        { true, DebugGeography.Disabled, "", Array.Empty<string>(), ConsentStatus.Required },
        // No device id configured: the run is an emulator, always a test device.
        { false, DebugGeography.EEA, "", Array.Empty<string>(), ConsentStatus.Required },
        { true, DebugGeography.NotEEA, "", Array.Empty<string>(), ConsentStatus.NotRequired },
        { false, DebugGeography.EEA, "0123456789ABCDEF0123456789ABCDEF", new[] { "0123456789abcdef0123456789abcdef" }, ConsentStatus.Required },
        // A real device that is not in the list keeps its real geography.
        { false, DebugGeography.EEA, "0123456789ABCDEF0123456789ABCDEF", new[] { "FFFFFFFFFFFFFFFFFFFFFFFFFFFFFFFF" }, ConsentStatus.NotRequired },
    };

    [Theory]
    [MemberData(nameof(Geographies))]
    public void Geography_FromTheConfigurationOrATestDevicesDebugSettings_DecidesTheStatus(
        bool eea, DebugGeography debug, string deviceId, string[] testIds, ConsentStatus expected)
    {
        using var run = SdkTestRun.Start(sdkConfig: "{\"consent\":{\"eea\":" + (eea ? "true" : "false") + ",\"updateSeconds\":0.1,\"deviceId\":\"" + deviceId + "\"}}");
        var request = new ConsentRequestParameters();
        // Disabled leaves the debug settings unset, so those rows test the plain configuration.
        if (debug != DebugGeography.Disabled)
        {
            request.ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = debug, TestDeviceHashedIds = testIds.ToList() };
        }
        ConsentKit.Update(run, request);

        Assert.Equal(expected, ConsentInformation.ConsentStatus);
        // With no answer given in this test, ads are allowed exactly when consent is not required.
        Assert.Equal(expected == ConsentStatus.NotRequired, ConsentInformation.CanRequestAds());
        Assert.Equal(
            expected == ConsentStatus.Required ? PrivacyOptionsRequirementStatus.Required : PrivacyOptionsRequirementStatus.NotRequired,
            ConsentInformation.PrivacyOptionsRequirementStatus);
        // Among the rows, just the last one gets here: it has a device id and its list holds a
        // different one. The ignored setting then has to be logged, so that a developer can see
        // why it had no effect.
        if (deviceId.Length > 0 && !testIds.Any(id => id.Equals(deviceId, StringComparison.OrdinalIgnoreCase)))
        {
            Assert.Single(run.Lines(LogType.Log, "[Consent SDK] The debug geography is ignored"));
        }
        Assert.Empty(run.Lines(LogType.Warning, "[Consent SDK]"));
    }

    [Fact]
    public void Consent_IsDrawnAboveTheGame_ClickedByPointer_Saved_AndTheNextRunStartsObtainedWithoutAForm()
    {
        // The folder outlives the first run, which lets the second one find the stored choice.
        string data = SdkTestRun.NewFolder();
        using (var run = SdkTestRun.Start(sdkConfig: ConsentKit.Eea, dataPath: data))
        {
            // A game screen with a button right where the form's button will be.
            var game = new GameObject("GameScreen", typeof(RectTransform));
            game.AddComponent<Canvas>().sortingOrder = 30000;
            var gameButton = new GameObject("Play", typeof(RectTransform));
            gameButton.transform.SetParent(game.transform, false);
            var gameRect = (RectTransform)gameButton.transform;
            // Anchors from corner to corner with no extra size stretch the button over its parent,
            // so a click that passes through the form anywhere would be counted in gameClicks.
            gameRect.anchorMin = Vector2.Zero;
            gameRect.anchorMax = Vector2.One;
            gameRect.sizeDelta = Vector2.Zero;
            // The image gives the button a graphic for the pointer to hit; without it the zero
            // click count would prove nothing.
            gameButton.AddComponent<Image>();
            int gameClicks = 0;
            gameButton.AddComponent<Button>().onClick.AddListener(() => gameClicks++);

            ConsentKit.Update(run);
            var (view, answers) = ConsentKit.ShowForm(run);
            // Confirms the object name while the form is up, so that the search for the same name
            // after the click is a meaningful check that it is gone.
            Assert.Same(view.gameObject, GameObject.Find("[Consent form]"));
            var canvas = view.GetComponent<Canvas>()!;
            Assert.Equal(ConsentFormView.SortingOrder, canvas.sortingOrder);
            Assert.Contains("consent", view.Title.text, StringComparison.OrdinalIgnoreCase);
            Assert.Equal(ConsentFormView.ConsentLabel, view.ConsentButton.GetComponentInChildren<Text>()!.text);
            Assert.Equal(ConsentFormView.DoNotConsentLabel, view.DoNotConsentButton.GetComponentInChildren<Text>()!.text);

            // A press on the dimmed backdrop reaches neither the game nor an answer.
            ConsentKit.Click(run, new Vector2(10f, 10f));
            Assert.Equal(0, gameClicks);
            Assert.NotNull(ConsentKit.View);
            Assert.Empty(answers.Calls);

            ConsentKit.Click(run, ConsentKit.ScreenCenter(view.ConsentButton));
            // A null error means that the form was answered. Which button was pressed is found in
            // Choice, not in the callback.
            Assert.Null(answers.Single());
            Assert.Equal(0, gameClicks);
            Assert.Null(ConsentKit.View);
            Assert.Null(GameObject.Find("[Consent form]"));
            Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
            Assert.Equal(ConsentChoice.Consented, ConsentInformation.Choice);
            // Compares dates only, taken from the run's simulated clock and not from the
            // machine's.
            Assert.Equal(run.Clock.GetUtcNow().Date, ConsentInformation.ChoiceTime!.Value.Date);
            Assert.True(ConsentInformation.CanRequestAds());

            var stored = StoredRecord(run);
            Assert.Equal("Obtained", stored.GetProperty("status").GetString());
            Assert.Equal("Consented", stored.GetProperty("choice").GetString());
        }

        using (var next = SdkTestRun.Start(sdkConfig: ConsentKit.Eea, dataPath: data))
        {
            // Checked before any update in this run, so the status can only come from the stored
            // record.
            Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
            Assert.True(ConsentInformation.CanRequestAds());
            ConsentKit.Update(next);
            // The update would report Required for this region, but it must not overwrite a
            // consent already obtained.
            Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);

            var answers = new ConsentKit.Answers();
            ConsentForm.LoadAndShowConsentFormIfRequired(answers.Callback);
            next.Run(0.5);
            // No form is needed any more, so the callback reports success without showing one. The
            // 0.5 s is well past the 0.1 s load time, so a form would have appeared by now.
            Assert.Null(answers.Single());
            Assert.Null(ConsentKit.View);
            Assert.Equal(ConsentChoice.Consented, ConsentInformation.Choice);
        }
    }

    [Fact]
    public void DoNotConsent_IsObtainedToo_AndThePrivacyOptionsFormChangesTheChoice()
    {
        string data = SdkTestRun.NewFolder();
        using (var run = SdkTestRun.Start(sdkConfig: ConsentKit.Eea, dataPath: data))
        {
            ConsentKit.Update(run);
            var (view, answers) = ConsentKit.ShowForm(run);
            ConsentKit.Click(run, ConsentKit.ScreenCenter(view.DoNotConsentButton));
            Assert.Null(answers.Single());
            // Obtained says that the user has answered, not that the answer was yes. Code that
            // needs the difference has to read Choice.
            Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
            Assert.Equal(ConsentChoice.NotConsented, ConsentInformation.Choice);
            Assert.Equal("NotConsented", StoredRecord(run).GetProperty("choice").GetString());
        }

        using (var run = SdkTestRun.Start(sdkConfig: ConsentKit.Eea, dataPath: data))
        {
            // Read before the update, so the refusal comes from the first run's record.
            Assert.Equal(ConsentChoice.NotConsented, ConsentInformation.Choice);
            ConsentKit.Update(run);
            Assert.Equal(PrivacyOptionsRequirementStatus.Required, ConsentInformation.PrivacyOptionsRequirementStatus);

            var answers = new ConsentKit.Answers();
            // This form opens although consent is already obtained, because its purpose is to let
            // the user change the answer.
            ConsentForm.ShowPrivacyOptionsForm(answers.Callback);
            run.Run(0.5);
            var view = ConsentKit.View ?? throw new Xunit.Sdk.XunitException("no privacy options form on screen");
            Assert.Equal(ConsentFormView.SortingOrder, view.GetComponent<Canvas>()!.sortingOrder);
            Assert.Equal("Privacy options", view.Title.text);
            // The body text has to show the choice now in force, which is still the refusal from
            // the first run.
            Assert.Contains("do not consent", view.Body.text, StringComparison.Ordinal);
            Assert.Empty(answers.Calls);

            ConsentKit.Click(run, ConsentKit.ScreenCenter(view.ConsentButton));
            Assert.Null(answers.Single());
            Assert.Null(ConsentKit.View);
            Assert.Equal(ConsentChoice.Consented, ConsentInformation.Choice);
            Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
            // The new choice replaces the old one in the file too, otherwise the next run would go
            // back to the refusal.
            Assert.Equal("Consented", StoredRecord(run).GetProperty("choice").GetString());
        }
    }

    [Fact]
    public void PrivacyOptionsForm_IsRefusedBeforeAnUpdate_AndWhenNotRequired()
    {
        // The latencies are 0.1 s each, so the 0.3 s waits below are long enough for a form to
        // load if it were wrongly allowed.
        using var run = SdkTestRun.Start(sdkConfig: """{"consent":{"eea":false,"updateSeconds":0.1,"formLoadSeconds":0.1}}""");
        var before = new ConsentKit.Answers();
        // Before an update the requirement is not yet known, and that is treated as a refusal, not
        // as permission.
        ConsentForm.ShowPrivacyOptionsForm(before.Callback);
        run.Run(0.3);
        Assert.Equal(FormError.InvalidOperation, before.Single()!.ErrorCode);

        ConsentKit.Update(run);
        Assert.Equal(PrivacyOptionsRequirementStatus.NotRequired, ConsentInformation.PrivacyOptionsRequirementStatus);
        // The update succeeded this time, but outside the EEA no privacy options are required, so
        // the same error comes for a different reason.
        var after = new ConsentKit.Answers();
        ConsentForm.ShowPrivacyOptionsForm(after.Callback);
        run.Run(0.3);
        Assert.Equal(FormError.InvalidOperation, after.Single()!.ErrorCode);
        Assert.Null(ConsentKit.View);
    }

    [Fact]
    public void UnderAgeUser_InTheEea_GetsNoForm_AndAdsMayBeRequested()
    {
        using var run = SdkTestRun.Start(sdkConfig: ConsentKit.Eea);
        // The age tag outweighs the region: the configuration says EEA, yet no consent is asked
        // for.
        ConsentKit.Update(run, new ConsentRequestParameters { TagForUnderAgeOfConsent = true });
        Assert.Equal(ConsentStatus.NotRequired, ConsentInformation.ConsentStatus);
        Assert.Equal(PrivacyOptionsRequirementStatus.NotRequired, ConsentInformation.PrivacyOptionsRequirementStatus);
        Assert.False(ConsentInformation.IsConsentFormAvailable());
        Assert.True(ConsentInformation.CanRequestAds());

        var answers = new ConsentKit.Answers();
        ConsentForm.LoadAndShowConsentFormIfRequired(answers.Callback);
        var loaded = new List<FormError?>();
        // Keeps the error if no form came and null if one did, so a form that loads by mistake
        // fails the check below.
        ConsentForm.Load((f, e) => loaded.Add(f == null ? e : null));
        run.Run(0.5);
        // The two calls differ here. Showing a form if required succeeds with nothing to do, while
        // loading one explicitly is an error because none is available.
        Assert.Null(answers.Single());
        Assert.Equal(FormError.InvalidOperation, Assert.Single(loaded)!.ErrorCode);
        Assert.Null(ConsentKit.View);

        // The same user asked again as an adult is asked for consent.
        ConsentKit.Update(run);
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
    }

    /// <summary>
    /// Pairs a configuration with the expected error code. A load that fails counts as a network
    /// error, while a form that does not exist counts as an invalid operation. Consent is required
    /// in both.
    /// </summary>
    public static TheoryData<string, int> FormFailures => new()
    {
        { """{"consent":{"eea":true,"updateSeconds":0.1,"formLoadSeconds":0.1,"formLoadFails":true}}""", FormError.NetworkError },
        { """{"consent":{"eea":true,"updateSeconds":0.1,"formLoadSeconds":0.1,"formAvailable":false}}""", FormError.InvalidOperation },
    };

    [Theory]
    [MemberData(nameof(FormFailures))]
    public void RequiredConsent_WithAFormThatCannotLoad_AnswersWithTheError_AndShowsNothing(string config, int code)
    {
        using var run = SdkTestRun.Start(sdkConfig: config);
        ConsentKit.Update(run);
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
        var answers = new ConsentKit.Answers();
        ConsentForm.LoadAndShowConsentFormIfRequired(answers.Callback);
        run.Run(0.5);
        Assert.Equal(code, answers.Single()!.ErrorCode);
        Assert.Null(ConsentKit.View);
        // The failure changes nothing about the status, so the game can try the form again later.
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
    }

    [Fact]
    public void AFormShowsOnce_AndOnlyOneFormIsOnScreen()
    {
        using var run = SdkTestRun.Start(sdkConfig: ConsentKit.Eea);
        ConsentKit.Update(run);
        var forms = new List<ConsentForm>();
        // Two forms may be loaded at the same time; the limit applies to showing them.
        ConsentForm.Load((f, _) => forms.Add(f!));
        ConsentForm.Load((f, _) => forms.Add(f!));
        run.Run(0.3);
        Assert.Equal(2, forms.Count);

        var first = new ConsentKit.Answers();
        var second = new ConsentKit.Answers();
        // Both are shown without a frame in between, so the second must be refused even before the
        // first has been drawn.
        forms[0].Show(first.Callback);
        forms[1].Show(second.Callback);
        run.Host.StepFrames(2);
        // The refused form must answer at once rather than wait for the first one to close.
        Assert.Equal(FormError.InvalidOperation, second.Single()!.ErrorCode);
        var view = ConsentKit.View!;

        ConsentKit.Click(run, ConsentKit.ScreenCenter(view.ConsentButton));
        // The first form still works normally after the second was refused, and its callback came
        // exactly once.
        Assert.Null(first.Single());

        var again = new ConsentKit.Answers();
        // This form has already been answered. Showing it again is refused although the screen is
        // free, so a new form has to be loaded each time.
        forms[0].Show(again.Callback);
        run.Host.StepFrames(2);
        Assert.Equal(FormError.InvalidOperation, again.Single()!.ErrorCode);
        Assert.Null(ConsentKit.View);
    }

    [Fact]
    public void FormTakenAwayUnanswered_ReportsAnError_AndKeepsConsentRequired()
    {
        using var run = SdkTestRun.Start(sdkConfig: ConsentKit.Eea);
        ConsentKit.Update(run);
        var (view, answers) = ConsentKit.ShowForm(run);
        // The form disappears without a button being pressed, as when a game clears its objects.
        // The caller must still get an answer, or it would wait forever.
        Object.Destroy(view.gameObject);
        run.Host.StepFrames(3);
        Assert.Equal(FormError.InternalError, answers.Single()!.ErrorCode);
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
        // No choice is recorded, as a vanished form is neither a yes nor a no.
        Assert.Equal(ConsentChoice.None, ConsentInformation.Choice);

        // The user can still be asked.
        Assert.NotNull(ConsentKit.ShowForm(run).View);
    }

    [Fact]
    public void MalformedConsentSection_UsesTheDefaultsForTheBadFields_WithOneWarning()
    {
        // Contains three problems: a string where a flag belongs, a negative time and the unknown
        // name updateFail. formLoadSeconds is valid.
        using var run = SdkTestRun.Start(sdkConfig: """{"consent":{"eea":"yes","updateSeconds":-3,"updateFail":true,"formLoadSeconds":0.1}}""");
        var answers = new ConsentKit.Answers();
        ConsentInformation.Update(new ConsentRequestParameters(), answers.Callback);
        // Nothing may arrive by 0.35 s, but the answer has to be there by 0.45 s, so the default
        // latency lies between. Had -3 been used or cut to zero, the callback would already be
        // here.
        run.Run(0.35);
        Assert.Empty(answers.Calls);
        run.Run(0.1);
        Assert.Null(answers.Single());
        // The rejected eea value falls back to false, so no consent is required.
        Assert.Equal(ConsentStatus.NotRequired, ConsentInformation.ConsentStatus);
        var warning = Assert.Single(run.Lines(LogType.Warning, "[SdkConfig]"));
        Assert.Contains("consent.eea", warning, StringComparison.Ordinal);
        Assert.Contains("consent.updateSeconds", warning, StringComparison.Ordinal);
        Assert.Contains("consent.updateFail", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Reset_ForgetsTheChoice_HereAndInTheNextRun()
    {
        string data = SdkTestRun.NewFolder();
        using (var run = SdkTestRun.Start(sdkConfig: ConsentKit.Eea, dataPath: data))
        {
            ConsentKit.Update(run);
            var (view, _) = ConsentKit.ShowForm(run);
            ConsentKit.Click(run, ConsentKit.ScreenCenter(view.ConsentButton));
            Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);

            // Reset takes effect immediately in memory, with no frame needed before the checks
            // below.
            ConsentInformation.Reset();
            Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
            Assert.Equal(ConsentChoice.None, ConsentInformation.Choice);
            Assert.Null(ConsentInformation.ChoiceTime);
            // The result of the earlier update is forgotten as well, so a new update is needed
            // before a form can be shown.
            Assert.False(ConsentInformation.IsConsentFormAvailable());
            Assert.False(ConsentInformation.CanRequestAds());
            // The file is still there afterwards, with its status set back to Unknown.
            Assert.Equal("Unknown", StoredRecord(run).GetProperty("status").GetString());
        }

        using (var next = SdkTestRun.Start(sdkConfig: ConsentKit.Eea, dataPath: data))
        {
            Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
            ConsentKit.Update(next);
            Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
            Assert.NotNull(ConsentKit.ShowForm(next).View);
        }
    }

    /// <summary>
    /// Rows in order: text that is not JSON, a JSON array, a different version, a number written as
    /// a status name, an obtained status without a choice, a time that cannot be parsed, and
    /// missing fields. The status "3" matters because Enum.TryParse accepts numbers as text, so a
    /// plain parse would not reject it.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[]")]
    [InlineData("""{"version":2,"status":"Obtained","privacyOptions":"Required","choice":"Consented","choiceTime":null}""")]
    [InlineData("""{"version":1,"status":"3","privacyOptions":"Required","choice":"Consented","choiceTime":null}""")]
    [InlineData("""{"version":1,"status":"Obtained","privacyOptions":"Required","choice":"None","choiceTime":null}""")]
    [InlineData("""{"version":1,"status":"Obtained","privacyOptions":"Required","choice":"Consented","choiceTime":"yesterday"}""")]
    [InlineData("""{"version":1,"status":"Obtained","choice":"Consented"}""")]
    public void DamagedChoiceFile_GivesUnknown_OneWarning_AndIsKeptAside(string content)
    {
        string data = SdkTestRun.NewFolder();
        var path = Path.Combine(data, "consent", "consent.json");
        // The file has to be in place before the run starts, so that the SDK meets it when it
        // first reads its state.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);

        using var run = SdkTestRun.Start(sdkConfig: ConsentKit.Eea, dataPath: data);
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
        Assert.Equal(ConsentChoice.None, ConsentInformation.Choice);
        var warning = Assert.Single(run.Lines(LogType.Warning, "[Consent SDK]"));
        Assert.Contains("damaged", warning, StringComparison.Ordinal);
        // The damaged content is kept unchanged beside the original path, so it can be examined
        // after a new record has taken its place.
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));

        // The SDK carries on: the user is asked again and the new answer is kept.
        ConsentKit.Update(run);
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
        var (view, _) = ConsentKit.ShowForm(run);
        ConsentKit.Click(run, ConsentKit.ScreenCenter(view.DoNotConsentButton));
        Assert.Equal("NotConsented", StoredRecord(run).GetProperty("choice").GetString());
        // Still one warning after the new answer was saved, so the damage is reported once and not
        // at each access.
        Assert.Single(run.Lines(LogType.Warning, "[Consent SDK]"));
    }

    [Fact]
    public void ShippedConfiguration_ReadsTheConsentSectionWithoutProblems()
    {
        using var run = SdkTestRun.Start(assetsPath: SdkTestRun.RepoAssets());
        // Sections are read when first asked for, so this call has to come before the check for
        // warnings.
        var config = Sdks.Config.SdkConfig.Current.GetSection<ConsentSdkConfig>();
        Assert.False(config.Eea);
        Assert.True(config.FormAvailable);
        Assert.Empty(run.Lines(LogType.Warning, "[SdkConfig]"));
    }
}
