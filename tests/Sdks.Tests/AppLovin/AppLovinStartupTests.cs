/*
 * Checks the start-up of the AppLovin SDK: when the SdkInitialized callback arrives, on which
 * thread and with what outcome. A test builds an AppLovinRun from a JSON section that sets latency
 * and failure, drives the static AppLovinSdk, then steps frames and reads the recorded callbacks.
 * The run has to exist before the first SDK call and is disposed when the test ends.
 */
using Sdks.AppLovin;

namespace Sdks.Tests.AppLovin;

[Collection("engine")]
public sealed class AppLovinStartupTests
{
    [Fact]
    public void InitialisingWithAKey_SucceedsAfterTheLatencyOnAWorkerThread()
    {
        using var run = new AppLovinRun("""{"initSeconds":1.0,"countryCode":"DE","testMode":false}""");
        AppLovinSdk.SetSdkKey(AppLovinRun.Key);
        AppLovinSdk.InitializeSdk();

        // 0.9 s falls just short of the 1.0 s latency; the wait below then has 30 frames to cross
        // it.
        run.Run(0.9);
        Assert.Empty(run.Named("SdkInitialized"));
        Assert.False(AppLovinSdk.IsInitialized());

        var note = run.WaitFor("SdkInitialized", maxFrames: 30);
        var config = (SdkConfiguration)note.Payload!;
        Assert.True(config.IsSuccessfullyInitialized);
        Assert.Equal("DE", config.CountryCode);
        Assert.False(config.IsTestModeEnabled);
        Assert.Null(config.ErrorMessage);
        Assert.True(AppLovinSdk.IsInitialized());
        Assert.True(note.OffMainThread);
        Assert.False(note.EngineMainThread);
    }

    [Theory]
    [InlineData("", """{"initSeconds":0.2}""", "SDK key")]
    [InlineData("   ", """{"initSeconds":0.2}""", "SDK key")]
    [InlineData(AppLovinRun.Key, """{"initSeconds":0.2,"initFails":true}""", "could not be reached")]
    public void AFailedStart_ReportsWhy_AndRefusesLoads(string key, string section, string reason)
    {
        using var run = new AppLovinRun(section);
        var config = run.Initialize(key);

        Assert.False(config.IsSuccessfullyInitialized);
        Assert.Contains(reason, config.ErrorMessage);
        Assert.False(AppLovinSdk.IsInitialized());

        // A refused load still answers through a callback, so the error is read from the
        // LoadFailed recorded for this ad unit.
        AppLovinSdk.LoadInterstitial("inter-A");
        var failed = run.WaitFor("Interstitial.LoadFailed", "inter-A");
        Assert.Equal(AppLovinErrorCode.SdkNotInitialized, failed.Error.Code);
        Assert.False(AppLovinSdk.IsInterstitialReady("inter-A"));
    }

    [Fact]
    public void InitialisingAgainAfterStartUp_ReportsTheSameOutcomeOnceMore()
    {
        using var run = new AppLovinRun("""{"initSeconds":0.2}""");
        run.Initialize();
        AppLovinSdk.InitializeSdk();
        var again = (SdkConfiguration)run.WaitFor("SdkInitialized", maxFrames: 5).Payload!;
        Assert.True(again.IsSuccessfullyInitialized);
        Assert.Equal(2, run.Named("SdkInitialized").Count);
    }
}
