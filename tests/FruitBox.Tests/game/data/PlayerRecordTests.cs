using Engine.Assets;
using Engine.Hosting;

namespace FruitBox.Tests.Game.Data;

/// <summary>The rules of the player's records; a bare host supplies the configuration table and the clock.</summary>
[Collection("engine")]
public sealed class PlayerRecordTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly FruitBox.Tests.Services.RemoteConfig.TestClock clock = new();

    public PlayerRecordTests()
    {
        var tables = new InMemoryResourceProvider();
        tables.Add(nameof(ConfigDatabase), FruitBox.Tests.Services.RemoteConfig.ServiceRun.Table<ConfigDatabase>("""{ "maxLevel": 3 }"""));
        host = new HeadlessHost(new HostOptions
        {
            DataPath = Testing.TestFolder.New(),
            WriteConsole = false,
            TimeProvider = clock,
            ResourceProviders = new IResourceProvider[] { tables },
        });
        host.Boot();
        // No framework hooks run here; the framework's class-wide state (loaded tables) starts afresh by hand.
        VELTRANE.RunScope.Enter();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    // level, exp, added → returns, level, exp, overflow
    [InlineData(1, 0, 10, true, 2, 0, 6)]
    [InlineData(1, 0, 3, false, 1, 3, 0)]
    [InlineData(1, 1, 3, true, 2, 0, 0)]  // exactly the requirement levels up
    [InlineData(2, 5, 0, false, 2, 5, 0)]
    [InlineData(3, 0, 100, true, 4, 0, 92)] // one level per call, the rest handed back
    public void AddExp_FillsToTheRequirement_LevelsOnce_AndReturnsTheOverflow(int level, int exp, int added, bool up, int newLevel, int newExp, int overflow)
    {
        var data = new PlayerData { level = level, exp = exp };
        bool result = data.AddExp(added, out int over);

        Assert.Equal(up, result);
        Assert.Equal(newLevel, data.Level);
        Assert.Equal(newExp, data.Exp);
        Assert.Equal(overflow, over);
        Assert.True(data.IsChanged);
    }

    [Fact]
    public void PlayerData_AfterLoad_LevelsUpOnceWhenTheStoredExperienceSuffices()
    {
        var data = new PlayerData { level = 1, exp = 9 };
        data.OnAfterLoad();
        Assert.Equal((2, 5), (data.Level, data.Exp));
    }

    [Theory]
    // unlocked, completed, finished level → returns, unlocked, completed, wins
    [InlineData(2, 1, 3, false, 2, 1, 1)] // not the unlocked level: only a win
    [InlineData(2, 1, 2, true, 3, 2, 1)]
    [InlineData(3, 2, 3, true, 3, 3, 1)]  // the last level: completes, unlocks nothing more
    [InlineData(3, 3, 3, false, 3, 3, 1)] // already all completed
    public void OnLevelCompleted_CountsTheWin_AndAdvancesOnlyFromTheUnlockedLevel(int unlocked, int completed, int level, bool result, int newUnlocked, int newCompleted, int wins)
    {
        var record = new PlayerLevel { levelUnlocked = unlocked, levelCompleted = completed };
        Assert.Equal(result, record.OnLevelCompleted(level));
        Assert.Equal((newUnlocked, newCompleted, wins), (record.LevelUnlocked, record.LevelCompleted, record.WinTimes));
    }

    [Theory]
    // stored unlocked, completed → after load
    [InlineData(2, 2, 3, 2)]   // equal: the next level unlocks
    [InlineData(3, 3, 3, 3)]   // at the top there is nothing more
    [InlineData(2, 1, 2, 1)]
    [InlineData(0, -4, 1, 0)]  // out of range: kept within 1..max
    [InlineData(99, 50, 3, 3)]
    public void PlayerLevel_AfterLoad_ClampsAndUnlocksTheNextLevel(int unlocked, int completed, int newUnlocked, int newCompleted)
    {
        var record = new PlayerLevel { levelUnlocked = unlocked, levelCompleted = completed };
        record.OnAfterLoad();
        Assert.Equal((newUnlocked, newCompleted), (record.LevelUnlocked, record.LevelCompleted));
    }

    [Fact]
    public void OnLevelDefeat_CountsALoss()
    {
        var record = new PlayerLevel();
        record.OnLevelDefeat(7);
        record.OnLevelDefeat(1);
        Assert.Equal(2, record.LoseTimes);
        Assert.True(record.IsChanged);
    }

    [Fact]
    public void DataInfo_StampsCreationAndEverySave_WithTheHostsLocalClock()
    {
        var info = new DataInfo();
        long created = clock.GetLocalNow().DateTime.Ticks;
        Assert.Equal(0, info.Version);
        Assert.Equal(created, info.timeCreated);
        Assert.Equal(created, info.timeSaved);

        clock.Now += TimeSpan.FromHours(3);
        info.OnBeforeSave();
        Assert.Equal(created, info.timeCreated);
        Assert.Equal(clock.GetLocalNow().DateTime.Ticks, info.timeSaved);
        Assert.True(info.IsChanged);
    }
}
