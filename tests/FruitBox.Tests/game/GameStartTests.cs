/*
 * Runs whole launches of the game and checks which scene opens, how long the loading view stays
 * and which advertisement follows. Each GameRun boots a host that the test steps frame by frame
 * with RunUntil until a condition holds or a limit in game time passes. Tests about a returning
 * player start two runs on one data folder: the first must store its first-open mark and be
 * disposed before the second starts. The test that creates such a folder also deletes it.
 */
using System.Text.Json.Nodes;
using Engine.SceneManagement;
using VELTRANE;
using VELTRANE.SaveLoad;
using VELTRANE.Scenes;
using VELTRANE.Services.Advertisings;
using VELTRANE.UI;

namespace FruitBox.Tests.Game;

/// <summary>The application's start, headless, through the real module list, the shipped tables and the stand-ins.</summary>
[Collection("engine")]
public sealed class GameStartTests
{
    /// <summary>
    /// An upper limit in seconds of game time: at 60 frames a second it allows 2400 frames, and
    /// RunUntil returns as soon as its condition holds.
    /// </summary>
    private const double LaunchBound = 40;

    private sealed class Loads
    {
        public List<string> Names { get; } = new();

        /// <summary>
        /// Subscribes when constructed, so it must be made after the run has booted and before the
        /// frames whose loads are to be recorded.
        /// </summary>
        public Loads() => SceneManager.sceneLoaded += (scene, _) => Names.Add(scene.name);
    }

    /// <summary>
    /// The active scene alone is not enough, since the loading view may still cover it. HasInstance
    /// is asked first so that Instance is not read before the manager exists.
    /// </summary>
    private static bool Revealed(string scene) =>
        GameRun.ActiveScene == scene && ScenesManager.HasInstance && !ScenesManager.Instance!.IsLoading;

    /// <summary>
    /// Counts the registered DataInfo holders by file name, so a record registered twice shows up
    /// as 2.
    /// </summary>
    private static int Holders(string identifier) =>
        SaveLoadManager.SaveDatas.Count(h => h is DataHolder<DataInfo> && Path.GetFileName(((DataHolder<DataInfo>)h).path) == identifier);

    [Fact]
    public void FirstLaunch_OpensLevelOneOnce_AfterTheMinimum_ThenShowsTheFirstOpenInterstitial()
    {
        using var run = new GameRun();
        var loads = new Loads();
        float? launchedAt = null;
        // The assignment keeps the time of the first check at which the game is running. Until
        // then it stays null and the condition is false, and later checks leave it alone. If the
        // game runs at 1.5 s and the scene is revealed at 3.6 s, waited is 2.1.
        Assert.True(run.RunUntil(() => (launchedAt ??= GameManager.IsRunning ? Time.realtimeSinceStartup : null) != null && Revealed("Game"), LaunchBound), "the game scene was not revealed");
        float waited = Time.realtimeSinceStartup - launchedAt!.Value;

        Assert.Equal(new[] { "Game" }, loads.Names);
        Assert.Equal(1, Holders("info"));
        var game = GameController.Instance!;
        Assert.Equal(1, game.LoadLevelOption.level);
        Assert.Equal("Levels/Level_1", game.LoadLevelOption.path);
        Assert.True(run.RunUntil(() => game.CurrentState == GameStates.Playing, 5), "the game did not reach Playing");
        // The shipped remote configuration keeps the loading view up for 2 s.
        Assert.InRange(waited, 2f, 4f);
        Assert.True(run.RunUntil(() => InterAdsmodManager.Instance.IsShowing, 2), "the first-open interstitial did not show");
        Assert.Equal(1, PlayerPrefs.GetInt(InterAdsmodManager.FirstOpenKey, 0));
        Assert.Contains(FrameworkMessages.Warning("[GameAds] showfirstopen"), run.Messages);
        // The failed update check is expected in this run. Counting it shows that it is reported
        // once and not repeated.
        Assert.Equal(1, run.Messages.Count(m => m.Contains("[GameLauncher] Update check failed", StringComparison.Ordinal)));

        var info = GameData.DataInfo;
        // An exact match in ticks is possible because the host takes its time from the run's
        // TestClock and not from the system.
        Assert.Equal(run.Clock.GetLocalNow().DateTime.Ticks, info.timeCreated);
        Assert.Equal((1, 0), (GameData.PlayerData.Level, GameData.PlayerData.Exp));
        Assert.Equal((1, 0), (GameData.PlayerLevel.LevelUnlocked, GameData.PlayerLevel.LevelCompleted));
        Assert.Equal(new[] { 3, 4, 5, 6 }, GameData.PlayerInventory.All().Select(s => s.id));
        Assert.All(GameData.PlayerInventory.All(), s => Assert.Equal(1, s.amount));
        Assert.False(GameData.PlayerInventory.IsChanged);
        AssertNoErrors(run);
    }

    [Fact]
    public void ASecondLaunch_TriesTheAppOpenAd_InsteadOfTheFirstOpenInterstitial()
    {
        var folder = FruitBox.Tests.Services.RemoteConfig.ServiceRun.NewDataFolder();
        try
        {
            using (var first = new GameRun(folder))
            {
                // Waiting for the key as well as the scene matters: if the run ended before the
                // key was stored, the next launch would count as a first one.
                Assert.True(first.RunUntil(() => Revealed("Game") && PlayerPrefs.HasKey(InterAdsmodManager.FirstOpenKey), LaunchBound));
            }
            // Declared inside the try block, so the run is disposed before the finally block
            // deletes its folder.
            using var second = new GameRun(folder);
            Assert.True(second.RunUntil(() => Revealed("Game"), LaunchBound), "the second launch did not reveal the game");
            Assert.True(second.RunUntil(() => AdvertisingManager.IsAppOpenAdShowing(), 2), "no app-open ad on the second launch");
            Assert.DoesNotContain(FrameworkMessages.Warning("[GameAds] showfirstopen"), second.Messages);
            Assert.False(InterAdsmodManager.Instance.IsShowing);
        }
        finally
        {
            GameRun.TryDelete(folder);
        }
    }

    [Fact]
    public void WithTheLanguageSwitchOn_TheFirstLaunchOpensHome_AndLaterLaunchesTheGame()
    {
        var folder = FruitBox.Tests.Services.RemoteConfig.ServiceRun.NewDataFolder();
        // Both launches get the same remote value, so the change from Home to Game can only come
        // from what the first launch stored.
        var remote = new Dictionary<string, string> { ["config_selectlanguage"] = "true" };
        try
        {
            using (var first = new GameRun(folder, remote: remote))
            {
                Assert.True(first.RunUntil(() => Revealed("Home"), LaunchBound), "the first launch did not open Home");
                // The failure text is put together after the wait and lists the entries above
                // plain log level, which helps to explain a missing frame.
                Assert.True(first.RunUntil(() => UIManager.Instance?.Peek() is HomePanel, 2), "the home frame was not pushed: " + string.Join(" | ", first.Entries.Where(e => e.Type != LogType.Log).Select(e => e.Message)));
                Assert.True(first.RunUntil(() => PlayerPrefs.HasKey(InterAdsmodManager.FirstOpenKey), 5));
            }
            using var second = new GameRun(folder, remote: remote);
            Assert.True(second.RunUntil(() => Revealed("Game"), LaunchBound), "the second launch did not open the game");
        }
        finally
        {
            GameRun.TryDelete(folder);
        }
    }

    /// <summary>
    /// With the shipped minimum of 2 s the bounds are 2+10=12 and 2+1=3.
    /// </summary>
    [Theory]
    [InlineData(false, 12f)] // first launch: the minimum plus ten seconds
    [InlineData(true, 3f)]   // returning player: the minimum plus one second
    public void WithNoAdToShow_TheLoadingViewWaitsItsBoundedTime(bool returning, float bound)
    {
        var folder = FruitBox.Tests.Services.RemoteConfig.ServiceRun.NewDataFolder();
        try
        {
            if (returning)
            {
                // This run keeps the shipped ad configuration and is disposed at the end of the if
                // block, before the measured run opens the same folder.
                using var earlier = new GameRun(folder);
                Assert.True(earlier.RunUntil(() => PlayerPrefs.HasKey(InterAdsmodManager.FirstOpenKey), LaunchBound));
            }
            using var run = new GameRun(folder, sdk: NoFill);
            float? launchedAt = null;
            Assert.True(run.RunUntil(() => (launchedAt ??= GameManager.IsRunning ? Time.realtimeSinceStartup : null) != null && Revealed("Game"), LaunchBound));
            float waited = Time.realtimeSinceStartup - launchedAt!.Value;
            // The margin covers frame steps and start-up work: 11.9 to 12.6 s for a first launch,
            // 2.9 to 3.6 s for a returning player.
            Assert.InRange(waited, bound - 0.1f, bound + 0.6f);
            Assert.Equal(GameStates.Playing, GameController.Instance!.CurrentState);
        }
        finally
        {
            GameRun.TryDelete(folder);
        }
    }

    /// <summary>
    /// Sets the fill rate to 0 for each ad format of both networks, so that no request is filled.
    /// Entries without a fillRate are left as they are. The loop changes the inner objects and not
    /// the one being enumerated, so the enumeration stays valid.
    /// </summary>
    private static void NoFill(JsonNode root)
    {
        foreach (var network in new[] { "admob", "applovin" })
        {
            foreach (var (_, kind) in root[network]!.AsObject())
            {
                if (kind is JsonObject format && format.ContainsKey("fillRate")) format["fillRate"] = 0;
            }
        }
    }

    /// <summary>
    /// Warnings are allowed, because the tests themselves expect some. The messages found are
    /// joined into the failure text, so one failing run shows them all.
    /// </summary>
    private static void AssertNoErrors(GameRun run)
    {
        var errors = run.Entries.Where(e => e.Type is LogType.Error or LogType.Exception).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, "unexpected errors: " + string.Join(" | ", errors));
    }
}
