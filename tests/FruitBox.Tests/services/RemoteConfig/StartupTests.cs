using Engine.SceneManagement;
using FruitBox.Tests.Core;
using VELTRANE;
using VELTRANE.Services.RemoteConfig;
using Xunit;

namespace FruitBox.Tests.Services.RemoteConfig;

/// <summary>The real module list and the shipped tables, started by the application object as in the game.</summary>
[Collection("engine")]
public class StartupTests
{
    /// <summary>
    /// Setting autoInitialize overrides the false that ServiceRun would use, so no module is
    /// started by hand. Game is among the scenes because the launcher names it.
    /// </summary>
    private static ServiceRun Boot(string sdk) => new(new ServiceRunOptions
    {
        BaseSettings = new BaseSettings { autoInitialize = true, launcher = new SceneLauncher { sceneName = "Game" } },
        ShippedTables = true,
        Sdk = sdk,
        Scenes = new[] { "Bootstrap", "Game" },
    });

    [Fact]
    public void StartUpWaitsForTheServerValuesThenLaunches()
    {
        var folder = ServiceRun.NewDataFolder();
        // The config_version equals the default Version in ServiceRunOptions, 0.1.0, and
        // config_inter is false, unlike the true seen when the fetch fails.
        var server = ServiceRun.ServerFile(folder, new Dictionary<string, string>
        {
            ["config_timeloading"] = "4",
            ["config_versionads"] = """[{"config_version":"0.1.0","config_inter":false,"config_reward":true}]""",
        });
        using var run = Boot(ServiceRun.Sdk(server, fetchFails: false));
        // The sequence does not pass the remote-config module before its answer.
        for (int frame = 0; frame < 600 && !GameManager.IsRunning; frame++)
        {
            run.Host.Step();
            // Checked after each frame, so a launch ahead of the remote-config answer is caught in
            // the frame where it happens.
            Assert.True(!GameManager.IsRunning || RemoteConfigManager.InitializeEvent.IsRunning);
        }
        Assert.True(GameManager.IsRunning);
        Assert.True(RemoteConfigManager.IsInitialized);
        Assert.Equal(4L, GameRemoteConfig.CONFIG_TIMELOADING);
        Assert.False(GameRemoteConfig.CONFIG_INTER);
        Assert.True(GameRemoteConfig.CONFIG_REWARD);
        run.Host.RunUntil(() => SceneManager.GetActiveScene().name == "Game", 5);
        var messages = run.Messages;
        Assert.Contains(FrameworkHost.Info("[RemoteConfig] Initialize completed."), messages);
        Assert.Contains(FrameworkHost.Info("[Crashlytics] Crashlytics initialize completed."), messages);
        Assert.DoesNotContain(messages, m => m.Contains("failed to start", StringComparison.Ordinal));
    }

    [Fact]
    public void StartUpWithAFailingFetchLaunchesWithTheDefaults()
    {
        var folder = ServiceRun.NewDataFolder();
        var server = ServiceRun.ServerFile(folder, new Dictionary<string, string> { ["config_timeloading"] = "4" });
        using var run = Boot(ServiceRun.Sdk(server, fetchFails: true));

        run.Host.RunUntil(() => GameManager.IsRunning, 10);
        Assert.True(RemoteConfigManager.IsInitialized);
        // The server file says 4, but the failed fetch leaves the default of 10.
        Assert.Equal(10L, GameRemoteConfig.CONFIG_TIMELOADING);
        Assert.True(GameRemoteConfig.CONFIG_INTER);
        Assert.Contains(FrameworkHost.Error("[FirebaseRemoteConfig] Fetch failed."), run.Messages);
        run.Host.RunUntil(() => SceneManager.GetActiveScene().name == "Game", 5);
    }
}
