/*
 * Checks when and how AdvertisingManager starts its network services: after privacy has answered
 * or failed, once only, and with a logged reason when it cannot. Most tests put fake providers
 * into a run, call the two managers' Initialize methods in a chosen order, and then read static
 * state and the exact log messages. One test leaves the order to the game's start-up routine
 * instead. The last tests read the settings table itself, both the shipped file and small JSON
 * samples, to fix which provider lists are accepted. Message texts are part of what is checked, so
 * rewording a log line breaks tests here.
 */
using Engine.Assets;
using FruitBox.Tests.Core;
using FruitBox.Tests.Services.Analytics;
using FruitBox.Tests.Services.RemoteConfig;
using VELTRANE;
using VELTRANE.Services.Advertisings;
using VELTRANE.Services.Privacy;
using static FruitBox.Tests.Services.Advertisings.AdvertisingRun;

namespace FruitBox.Tests.Services.Advertisings;

/// <summary>
/// The managers keep static state, so this class shares a collection with the other engine tests;
/// xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection("engine")]
public sealed class AdvertisingManagerStartTests
{
    [Fact]
    public void Start_WaitsForPrivacyAndTheAuthorizationAnswer_AndMakesTheServicesOnce()
    {
        var privacy = new HeldPrivacyService();
        var admob = new FakeNetworkProvider(AdNetwork.AdMob);
        var applovin = new FakeNetworkProvider(AdNetwork.AppLovin);
        using var run = Start(privacy, admob, applovin);

        AdvertisingManager.Initialize();
        AdvertisingManager.Initialize(); // under way: ignored
        // No service may be made before privacy has finished, so the provider has not even been
        // asked yet.
        Assert.Empty(admob.Made);
        Assert.False(AdvertisingManager.InitializeEvent.IsRunning);

        PrivacyManager.Initialize();
        Assert.Equal(1, privacy.Requests);
        Assert.Empty(admob.Made); // still waiting for the user's answer
        // Asking again while the user's answer is outstanding must not send a second authorization
        // request.
        AdvertisingManager.Initialize();
        Assert.Equal(1, privacy.Requests);

        privacy.Answer(AuthorizationStatus.Denied); // any answer lets ads start
        Assert.True(AdvertisingManager.IsInitialized);
        Assert.Equal(1, admob.Service.StartCount);
        Assert.Equal(1, applovin.Service.StartCount);
        // The settings' own flag stays false although the manager has started, so the two must not
        // be taken for one another.
        Assert.False(AdvertisingSettings.Initialized);

        // Unlike the calls made while waiting, one made after the start has finished logs a cancel
        // line, the last of the expected messages. It must make no further services.
        AdvertisingManager.Initialize();
        Assert.Single(admob.Made);
        Assert.Single(applovin.Made);

        string[] expected =
        {
            Warning("[Advertising] 0____AdMob"),
            Warning("[Advertising] 1____AppLovin"),
            ServicesRun.Info("[Advertising] Initialize completed."),
            Warning("[Advertising] Cancel initialize! Advertising initialized with result True."),
        };
        // Compares the full ordered list of advertising messages, which also proves that the
        // repeated calls during the wait logged nothing.
        Assert.Equal(expected, run.Messages.Where(m => m.Contains("[Advertising]", StringComparison.Ordinal)).ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PrivacyFailing_StillStartsTheServices(bool privacyFirst)
    {
        var admob = new FakeNetworkProvider(AdNetwork.AdMob);
        using var run = Start(privacy: null, admob); // no privacy table: its start fails

        // With true, privacy has already failed when ads ask for it. With false, ads are waiting
        // first and the failure must release them. Both orders have to end in the same state.
        if (privacyFirst) PrivacyManager.Initialize();
        AdvertisingManager.Initialize();
        if (!privacyFirst)
        {
            Assert.Empty(admob.Made);
            PrivacyManager.Initialize();
        }

        Assert.False(PrivacyManager.IsInitialized);
        Assert.True(AdvertisingManager.IsInitialized);
        Assert.Equal(1, admob.Service.StartCount);
        Assert.DoesNotContain(Warning("[Privacy] Privacy no initialize!"), run.Messages);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NoNetworks_FailTheStart_AndOperationsKeepRefusing(bool emptyEntry)
    {
        // One case lists a single null provider, the other lists none. A null entry is skipped
        // with its own warning, and both then fail for the same reason: no service is left.
        using var run = Start(null, emptyEntry ? new AdServiceProvider?[] { null } : Array.Empty<AdServiceProvider?>());
        PrivacyManager.Initialize();
        AdvertisingManager.Initialize();

        // IsRunning is false while the start is waiting, as the first test shows, and true here
        // after a failure. It therefore tells that a result has been given, not that the result
        // was good.
        Assert.True(AdvertisingManager.InitializeEvent.IsRunning);
        Assert.False(AdvertisingManager.IsInitialized);
        Assert.Contains(Warning("[Advertising] Initialize failed! Advertising services is empty."), run.Messages);
        if (emptyEntry) Assert.Contains(Warning("[Advertising] Service provider 0 (empty) creates no service; it is skipped."), run.Messages);

        // Operations after a failed start return false or null instead of throwing. The three
        // warnings below differ slightly in wording, and each must be matched exactly.
        Assert.False(AdvertisingManager.IsInterstitialAdReady());
        Assert.Null(AdvertisingManager.GetAdClient(AdNetwork.AdMob));
        Assert.False(AdvertisingManager.ShowNativeAd(new NativeAdView("home"), "home"));
        Assert.Contains(Warning("[Advertising] Advertising no initialize!"), run.Messages);
        Assert.Contains(Warning("[Advertising] Advertising no initialize."), run.Messages);
        Assert.Contains(Warning("[Advertising] ShowNativeAd no initialize!"), run.Messages);

        // A failed start is final: a second call does not try again but reports the stored result,
        // False.
        AdvertisingManager.Initialize();
        Assert.Contains(Warning("[Advertising] Cancel initialize! Advertising initialized with result False."), run.Messages);
    }

    [Fact]
    public void MissingTable_FailsTheStartWithItsReason()
    {
        // The callback adds no table, which is a different case from a table with an empty list:
        // this one is logged as an error, the empty list as a warning.
        using var run = new ServicesRun(tables: _ => { });
        PrivacyManager.Initialize();
        AdvertisingManager.Initialize();

        Assert.True(AdvertisingManager.InitializeEvent.IsRunning);
        Assert.False(AdvertisingManager.IsInitialized);
        Assert.Contains(ServicesRun.Error("[Advertising] Initialize failed! AdvertisingSettings no found."), run.Messages);
    }

    [Fact]
    public void ANetworkThatThrowsWhileStarting_LeavesTheOthersServing()
    {
        var broken = new ThrowingProvider();
        var applovin = new FakeNetworkProvider(AdNetwork.AppLovin);
        // The broken network comes first in the list, so this also shows that its exception does
        // not stop the loop before AppLovin is started.
        using var run = Started(broken, applovin);

        // The fake has an ad only when told so. The show call names no network, so a true result
        // means the request got past the broken one to AppLovin.
        applovin.Service.Interstitial.Ready = true;
        Assert.True(AdvertisingManager.ShowInterstitialAd(null, "home"));
        Assert.Contains(ServicesRun.Error("[Advertising] AdMob failed to start: network down"), run.Messages);
        Assert.Contains(Warning("[Advertising] 0____AdMob"), run.Messages);
    }

    [Fact]
    public void StartupRoutine_HoldsTheModuleBack_AndTheConsentStepStartsIt()
    {
        var journal = new List<string>();
        var admob = new FakeNetworkProvider(AdNetwork.AdMob);
        using var run = new ServiceRun(new ServiceRunOptions
        {
            BaseSettings = new BaseSettings { launcher = new RecordingLauncher(journal) },
            Tables =
            {
                ("AdvertisingSettings", new AdvertisingSettings { serviceProviders = new AdServiceProvider?[] { admob } }),
                ("RemoteConfigSettings", FixedRemoteConfigService.Settings(new[] { new KeyValuePair<string, string>("config_gdprs", "false") })),
            },
        });
        // Exactly one initializer of this type must be registered; the start-up routine finds the
        // module through this list.
        Assert.IsType<AdvertisingManager.Initializer>(Assert.Single(GameManager.ModuleInitializers, m => m is AdvertisingManager.Initializer));

        // A single step is enough for the routine to run through to the launcher, because the
        // fakes answer without delay.
        run.Host.Step();

        Assert.True(AdvertisingManager.IsInitialized);
        Assert.Equal(1, Assert.Single(admob.Made).StartCount);
        Assert.Single(journal, j => j.StartsWith("launch@", StringComparison.Ordinal));
        // The service is made before the GDPR message appears. A later Initialize call then finds
        // the start finished, which is why a cancel line belongs to the normal sequence and is no
        // sign of failure.
        string[] order =
        {
            Warning("[GameManager] Ad module init is found!"),
            Warning("[Advertising] 0____AdMob"),
            Warning("[GameManager] GDPR is called!"),
            Warning("[Advertising] Cancel initialize! Advertising initialized with result True."),
            Warning("[GameManager] Case 2: Ad module is initialized!"),
        };
        var messages = run.Messages;
        // Messages outside the list are ignored, but a listed one that is missing, repeated or out
        // of place fails the comparison.
        Assert.Equal(order, messages.Where(order.Contains).ToArray());
        // Privacy (−120) started inside the routine before the held-back module was asked.
        Assert.True(messages.IndexOf(ServicesRun.Error("[Privacy] Initialize failed! PrivacySettings no found.")) < messages.IndexOf(order[1]));
    }

    [Fact]
    public void ShippedTable_ReadsCleanly_AndListsAdMobThenAppLovin()
    {
        var folder = new AssetFolderProvider(Path.Combine(ServiceRun.RepoAssets, "Resources"));
        Assert.True(folder.TryLoad(nameof(AdvertisingSettings), typeof(AdvertisingSettings), out var table));
        // Assert.Collection checks the count as well as each position, so adding or reordering a
        // network in the shipped table requires a change here.
        Assert.Collection(((AdvertisingSettings)table!).GetServiceProviders(),
            p => Assert.IsType<VELTRANE.Plugins.AdMob.AdMobServiceProvider>(p),
            p => Assert.IsType<VELTRANE.Plugins.AppLovin.AppLovinAdServiceProvider>(p));
    }

    [Fact]
    public void AProviderNoPluginRegistered_IsRefusedByNameWithTheNetworksThatAre()
    {
        // The ironSource provider creates no service and does not register itself.
        var error = Assert.Throws<System.Text.Json.JsonException>(() =>
            ServiceRun.Table<AdvertisingSettings>("""{ "serviceProviders": [ { "$type": "AdMobServiceProvider" }, { "$type": "IronSourceAdServiceProvider" } ] }"""));
        Assert.Contains("\"IronSourceAdServiceProvider\" is not a registered AdServiceProvider (registered: AdMobServiceProvider, AppLovinAdServiceProvider)", error.Message);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{ "serviceProviders": null }""")]
    [InlineData("""{ "serviceProviders": [] }""")]
    public void TablesWithoutNetworks_ReadAsAnEmptyList(string json)
    {
        // A missing property, null and an empty array all come back as an empty list, so callers
        // can loop over the result without a null check.
        Assert.Empty(ServiceRun.Table<AdvertisingSettings>(json).GetServiceProviders());
    }

    [Fact]
    public void AProviderListThatIsNoArray_IsRefusedWithItsReason()
    {
        // A single provider object is not accepted as a list of one; the reader refuses it and
        // names the property in its message.
        var error = Assert.Throws<System.Text.Json.JsonException>(() => ServiceRun.Table<AdvertisingSettings>("""{ "serviceProviders": { "$type": "AdMob" } }"""));
        Assert.Contains("AdvertisingSettings.serviceProviders must be an array of providers.", error.Message);
    }

    /// <summary>
    /// Stands for a network whose start fails by exception. It reports itself as AdMob, the name
    /// expected in the error message, and its ad arrays are null because the test needs nothing
    /// from it beyond the throw.
    /// </summary>
    private sealed class ThrowingProvider : AdServiceProvider
    {
        public override AdService GetService() => new Throwing();

        private sealed class Throwing : AdService
        {
            public override AdNetwork Network => AdNetwork.AdMob;
            public override AdUnit AdUnitSupported => AdUnit.All;
            public override void Initialize() => throw new InvalidOperationException("network down");
            protected override AppOpenAd?[]? AppOpenAds => null;
            protected override InterstitialAd?[]? InterstitialAds => null;
            protected override RewardedAd?[]? RewardedAds => null;
            protected override BannerAd?[]? BannerAds => null;
            protected override RewardedInterstitialAd?[]? RewardedInterstitialAds => null;
            protected override MediumRectangleAd?[]? MediumRectangleAds => null;
            protected override NativeAd?[]? NativeAds => null;
        }
    }
}
