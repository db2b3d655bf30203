/*
 * Runs the AdModPrivacy service against a headless host whose consent server and form are
 * simulated from a JSON configuration. A test first builds a ServicesRun, because that supplies
 * the settings tables, the log and the frames, then initializes the service and requests
 * authorization with a callback that collects answers. Answers come only as the host steps, so
 * tests wait with RunUntil before they assert. Where an answer's value is checked it is Unknown,
 * so the outcomes are told apart by the exact log lines and by whether ConsentScreen finds a form
 * on screen.
 */
using FruitBox.Tests.Services.Analytics;
using VELTRANE;
using VELTRANE.Plugins.AdMob;
using VELTRANE.Services.Privacy;

namespace FruitBox.Tests.Plugins.AdMob;

/// <summary>
/// Test classes that share a collection do not run in parallel, which matters here because the
/// settings, the log level and the form on screen are reached through statics.
/// </summary>
[Collection("engine")]
public sealed class AdModPrivacyTests
{
    /// <summary>
    /// A null tag leaves the AdMobSettings table out altogether, which differs from the default of
    /// -1, where the table exists and carries that value.
    /// </summary>
    private static ServicesRun Run(string sdk = ConsentScreen.Sdk, int? tag = -1)
    {
        var run = new ServicesRun(sdk, tables: m =>
        {
            if (tag is int t) m.Add("AdMobSettings", new AdMobSettings { tagForUnderAgeOfConsent = t });
        });
        Log.SetLogLevel(LogLevel.Debug);
        return run;
    }

    /// <summary>
    /// Call this only after Run, since Initialize reads the settings tables that the run registers.
    /// </summary>
    private static AdModPrivacy Started()
    {
        var privacy = new AdModPrivacy();
        privacy.Initialize();
        Assert.True(privacy.IsInitialized);
        return privacy;
    }

    /// <summary>
    /// Only the value 1 tags the user as under age; 0 and -1 both lead to an untagged request and
    /// so to the form.
    /// </summary>
    [Theory]
    [InlineData(1, true, "NotRequired")]
    [InlineData(0, false, "Required")]
    [InlineData(-1, false, "Required")]
    public void UnderAgeTagOfTheSettingsReachesTheConsentRequest(int tag, bool underAge, string expected)
    {
        using var run = Run(tag: tag);
        var privacy = Started();
        var answers = new List<AuthorizationStatus>();

        privacy.RequestAuthorization(answers.Add);
        // Either outcome ends the wait: an answer when no form is needed, or the form, which holds
        // the answer back until a button is pressed.
        run.Host.RunUntil(() => answers.Count > 0 || ConsentScreen.Form != null, 5);

        Assert.Equal(underAge, privacy.ConsentController!.TagForUnderAgeOfConsent);
        // In the EEA only a user tagged under age is spared the form (the SDK answers NotRequired).
        Assert.Contains($"Consent infomation update completed with status {expected}.", run.Messages);
        Assert.Equal(underAge, ConsentScreen.Form == null);
        Assert.Equal(underAge ? new[] { AuthorizationStatus.Unknown } : Array.Empty<AuthorizationStatus>(), answers);
        // Taking the tag from the table must not leave the settings marked as initialized.
        Assert.False(AdMobSettings.Initialized);
    }

    [Fact]
    public void StartIsRefusedTwice_AndRequestsBeforeStartAreDropped()
    {
        using var run = Run(tag: null);
        var privacy = new AdModPrivacy();
        bool called = false;

        // The callback of this early request is dropped, not queued: the Initialize calls that
        // follow do not invoke it.
        privacy.RequestAuthorization(_ => called = true);
        privacy.Initialize();
        privacy.Initialize();

        Assert.False(called);
        // Without a settings table the service still starts, and falls back to an untagged request
        // with a warning.
        Assert.False(privacy.ConsentController!.TagForUnderAgeOfConsent);
        var messages = run.Messages;
        Assert.Contains(ServicesRun.Warning("[AdModPrivacy] AdMod privacy no initialize!"), messages);
        Assert.Contains(ServicesRun.Warning("[AdModPrivacy] AdMobSettings no found; consent requests are not tagged as under the age of consent."), messages);
        // Single proves that the second Initialize stopped at its warning and did not complete the
        // start again.
        Assert.Single(messages, ServicesRun.Info("[AdModPrivacy] AdMob privacy initialize completed."));
        Assert.Contains(ServicesRun.Warning("[AdModPrivacy] AdMob privacy is running with initialize state True."), messages);
    }

    [Fact]
    public void FailedUpdateAnswersUnknownWithTheErrorLine()
    {
        using var run = Run("""{"consent":{"eea":true,"updateSeconds":0.05,"updateFails":true}}""");
        var privacy = Started();
        var answers = new List<AuthorizationStatus>();

        privacy.RequestAuthorization(answers.Add);
        // The simulated update takes 0.05 seconds, so no answer can have come yet and the request
        // is still open.
        Assert.True(privacy.ConsentController!.IsRequesting);
        run.Host.RunUntil(() => answers.Count > 0, 5);
        // The extra frames would bring out a second answer, which the comparison with a
        // one-element list below would catch.
        run.Host.StepFrames(3);

        Assert.Equal(new[] { AuthorizationStatus.Unknown }, answers);
        Assert.False(privacy.ConsentController.IsRequesting);
        // Contains compares whole log entries, so the two full stops at the end are part of the
        // expected text.
        Assert.Contains(ServicesRun.Error("Consent infomation update failed with error code 2: The consent information could not be updated: the consent server was not reached.."), run.Messages);
        Assert.Null(ConsentScreen.Form);
    }

    [Fact]
    public void RequiredConsentShowsTheForm_AndEveryRequestAsksAgain()
    {
        using var run = Run();
        var privacy = Started();
        var answers = new List<AuthorizationStatus>();

        privacy.RequestAuthorization(answers.Add);
        run.Host.RunUntil(() => ConsentScreen.Form != null, 5);
        // The form is on screen but no button has been pressed, so the caller must still be
        // waiting.
        Assert.Empty(answers);
        Assert.Contains("Consent infomation update completed with status Required.", run.Messages);
        Assert.Contains("Load consent form.", run.Messages);

        // Click itself steps the host for the press and the release, so the answer is there when
        // it returns.
        ConsentScreen.Click(run.Host, "Do not consent");
        Assert.Equal(new[] { AuthorizationStatus.Unknown }, answers);
        Assert.Contains("Consent form show completed.", run.Messages);

        // No request is remembered: a second one updates again, loads the form and, the choice
        // being made, does not show it.
        run.ClearLog();
        // The same list receives the second answer, hence the wait for a count of 2. The log was
        // cleared before, so the lines checked below belong to this request alone.
        privacy.RequestAuthorization(answers.Add);
        run.Host.RunUntil(() => answers.Count == 2, 5);
        Assert.Contains("Consent infomation update completed with status Obtained.", run.Messages);
        Assert.Contains("Load consent form.", run.Messages);
        Assert.DoesNotContain("Consent form show completed.", run.Messages);
        Assert.Null(ConsentScreen.Form);
        Assert.False(privacy.ConsentController!.IsRequesting);
    }

    [Fact]
    public void FailedFormLoadAnswersUnknownWithTheErrorLine()
    {
        // The update succeeds here and only the load after it fails, which covers the second place
        // where a request can break off.
        using var run = Run("""{"consent":{"eea":true,"updateSeconds":0.05,"formLoadSeconds":0.05,"formLoadFails":true}}""");
        var privacy = Started();
        var answers = new List<AuthorizationStatus>();

        privacy.RequestAuthorization(answers.Add);
        run.Host.RunUntil(() => answers.Count > 0, 5);

        Assert.Equal(new[] { AuthorizationStatus.Unknown }, answers);
        Assert.Contains(ServicesRun.Error("Consent form load failed with error code 2: The consent form could not be loaded: the consent server was not reached.."), run.Messages);
    }

    [Fact]
    public void PrivacyModuleStartsTheAdMobServiceOfItsSettings()
    {
        using var run = new ServicesRun(ConsentScreen.Sdk, tables: m =>
        {
            m.Add("PrivacySettings", new PrivacySettings { serviceProvider = new AdMobPrivacyServiceProvider() });
            m.Add("AdMobSettings", new AdMobSettings { tagForUnderAgeOfConsent = 1 });
        });
        var provider = new AdMobPrivacyServiceProvider();
        // The provider creates a new service on each call, so the running one has to be taken from
        // PrivacyManager.Service.
        Assert.NotSame(provider.GetService(), provider.GetService());

        PrivacyManager.Initialize();

        var service = Assert.IsType<AdModPrivacy>(PrivacyManager.Service);
        Assert.True(service.IsInitialized);
        Assert.True(service.ConsentController!.TagForUnderAgeOfConsent);
        var answers = new List<AuthorizationStatus>();
        PrivacyManager.RequestAuthorization(answers.Add);
        // The under-age tag of 1 spares the user the form, so the answer arrives without a click.
        run.Host.RunUntil(() => answers.Count > 0, 5);
        Assert.Equal(new[] { AuthorizationStatus.Unknown }, answers);
    }
}
