/*
 * Checks how PrivacyManager starts the service its settings supply and passes authorization
 * requests on to it. A ServicesRun puts a PrivacySettings table in place and then the static
 * manager is called, so each test that uses the manager creates its run first. The provider and
 * recording service at the end answer synchronously, which lets the assertions follow the calls
 * with no frames stepped. The last test reads the repository's own table instead.
 */
using FruitBox.Tests.Services.Analytics;
using VELTRANE;
using VELTRANE.Services.Privacy;

namespace FruitBox.Tests.Services.Privacy;

/// <summary>
/// The manager's state is static, so the class joins the "engine" collection, whose tests xUnit
/// does not run in parallel with one another.
/// </summary>
[Collection("engine")]
public sealed class PrivacyManagerTests
{
    [Fact]
    public void ConfiguredService_IsStarted_AndAnswersRequests()
    {
        var service = new RecordingPrivacyService(AuthorizationStatus.Denied);
        using var run = new ServicesRun(tables: m => m.Add("PrivacySettings", new PrivacySettings { serviceProvider = new TestProvider(service) }));
        var answers = new List<AuthorizationStatus>();

        PrivacyManager.Initialize();
        PrivacyManager.RequestAuthorization(answers.Add);
        // The repeated start is refused with a warning that carries the first result, so the
        // service's start count stays at 1.
        PrivacyManager.Initialize();

        Assert.True(PrivacyManager.IsInitialized);
        Assert.Same(service, PrivacyManager.Service);
        Assert.Equal(1, service.Initialized);
        Assert.Equal(new[] { AuthorizationStatus.Denied }, answers);
        Assert.Contains(ServicesRun.Info("[Privacy] Initialize completed."), run.Messages);
        Assert.Contains(ServicesRun.Warning("[Privacy] Cancel initialize! Privacy initialized with result True."), run.Messages);
        Assert.False(PrivacySettings.Initialized);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NoServiceConfigured_FailsTheStart_AndDropsRequests(bool hasTable)
    {
        using var run = new ServicesRun(tables: m =>
        {
            if (hasTable) m.Add("PrivacySettings", new PrivacySettings());
        });
        bool called = false;

        // One request comes before the start and one after it has failed; each is dropped with its
        // own warning, which gives the count of 2 below.
        PrivacyManager.RequestAuthorization(_ => called = true);
        PrivacyManager.Initialize();
        PrivacyManager.RequestAuthorization(_ => called = true);

        // IsRunning is true once a start has been answered, even with failure; IsInitialized is
        // what tells success.
        Assert.True(PrivacyManager.InitializeEvent.IsRunning);
        Assert.False(PrivacyManager.IsInitialized);
        Assert.Null(PrivacyManager.Service);
        Assert.False(called);
        Assert.Equal(2, run.Messages.Count(m => m == ServicesRun.Warning("[Privacy] Privacy no initialize!")));
        Assert.Contains(ServicesRun.Error(hasTable
            ? "[Privacy] Initialize failed! No privacy service is configured in PrivacySettings."
            : "[Privacy] Initialize failed! PrivacySettings no found."), run.Messages);
    }

    [Fact]
    public void ShippedTable_NamesTheAdMobConsentService()
    {
        var folder = new Engine.Assets.AssetFolderProvider(Path.Combine(AnalyticManagerTests.RepoRoot(), "assets", "Resources"));
        Assert.True(folder.TryLoad(nameof(PrivacySettings), typeof(PrivacySettings), out var table));
        Assert.IsType<VELTRANE.Plugins.AdMob.AdMobPrivacyServiceProvider>(((PrivacySettings)table!).ServiceProvider);
    }

    private sealed class TestProvider(IPrivacyService service) : PrivacyServiceProvider
    {
        public override IPrivacyService? GetService() => service;
    }

    private sealed class RecordingPrivacyService(AuthorizationStatus answer) : IPrivacyService
    {
        private readonly InitializeEvent initializeEvent = new();

        public int Initialized { get; private set; }

        public InitializeEvent InitializeEvent => initializeEvent;

        public bool IsInitialized => initializeEvent.IsInitialized;

        public void Initialize()
        {
            Initialized++;
            initializeEvent.Invoke(true);
        }

        public void RequestAuthorization(Action<AuthorizationStatus>? onCompleted) => onCompleted?.Invoke(answer);
    }
}
