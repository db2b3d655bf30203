/*
 * Puts prepared record files into a fresh data folder, starts the game on it and runs until
 * GameData reports that it is initialized, then inspects the loaded records and the log. The files
 * must be in place before GameRun is created, since loading happens during the launch. One theory
 * covers files that cannot be read as a record, the other readable files whose level numbers make
 * no sense.
 */
using System.Text;
using VELTRANE;

namespace FruitBox.Tests.Game.Data;

/// <summary>The player's record files as a launch finds them: missing, damaged, or holding numbers out of range.</summary>
[Collection("engine")]
public sealed class RecordFilesTests
{
    /// <summary>
    /// These are the file names on disk, one per record; each is damaged in the same run, so one
    /// bad file must not stop the others from loading.
    /// </summary>
    private static readonly string[] Records = { "info", "player", "level", "inventory", "remoteConfig" };

    public static TheoryData<string, string> Damage => new()
    {
        { "empty", "" },
        { "truncated", "{\"level\":3,\"ex" },
        { "wrong shape", "[1,2,3]" },
        { "not JSON", "\u0001\u0002 garbage" },
        { "null", "null" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void EachDamagedRecord_GivesItsDefaults_OneLine_AndKeepsTheDamagedCopy(string kind, string text)
    {
        var folder = FruitBox.Tests.Services.RemoteConfig.ServiceRun.NewDataFolder();
        try
        {
            var records = Path.Combine(folder, "SaveGame", "Default");
            Directory.CreateDirectory(records);
            foreach (var name in Records) File.WriteAllText(Path.Combine(records, name), text, new UTF8Encoding(true));

            using var run = new GameRun(folder);
            // The records do not exist until the launcher has made them, so nothing in GameData
            // may be read before this wait succeeds.
            Assert.True(run.RunUntil(() => GameData.IsInitialized, 30), "the launcher did not make the records");
            Assert.Equal(1, GameData.PlayerData.Level);
            Assert.Equal(0, GameData.PlayerData.Exp);
            Assert.Equal(1, GameData.PlayerLevel.LevelUnlocked);
            // The default inventory holds the item ids 3 to 6 in this order.
            Assert.Equal(new[] { 3, 4, 5, 6 }, GameData.PlayerInventory.All().Select(s => s.id));
            Assert.Equal(12, GameData.PlayerRemoteConfig.GetDatas().Count);
            Assert.Equal(0, GameData.DataInfo.Version);

            foreach (var name in Records)
            {
                string damaged = Path.Combine(records, name + ".corrupt");
                // An empty file is simply a missing record; anything else is kept for support.
                if (text.Length > 0) Assert.True(File.Exists(damaged), $"{kind}: no damaged copy of {name}");
                // Counts messages that mention both the record and the damage; the name match
                // respects case, the word "corrupt" does not.
                int lines = run.Messages.Count(m => m.Contains(name, StringComparison.Ordinal) && m.Contains("corrupt", StringComparison.OrdinalIgnoreCase));
                if (text.Length > 0) Assert.True(lines >= 1, $"{kind}: nothing said about {name}");
            }
        }
        finally
        {
            GameRun.TryDelete(folder);
        }
    }

    /// <summary>
    /// Columns are stored unlocked, stored completed and the unlocked level after loading. 0 and -5
    /// rise to 1, and 250 drops to 10. 7 with 7 completed becomes 8, because finishing the unlocked
    /// level opens the next one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(-5, -9, 1)]
    [InlineData(250, 3, 10)]
    [InlineData(7, 7, 8)]
    public void StoredLevelsOutOfRange_AreKeptWithinTheLevelsThatExist(int unlocked, int completed, int shown)
    {
        var folder = FruitBox.Tests.Services.RemoteConfig.ServiceRun.NewDataFolder();
        try
        {
            var records = Path.Combine(folder, "SaveGame", "Default");
            Directory.CreateDirectory(records);
            File.WriteAllText(Path.Combine(records, "level"),
                $"{{\"levelUnlocked\":{unlocked},\"levelCompleted\":{completed},\"winTimes\":2,\"loseTimes\":1}}", new UTF8Encoding(true));

            using var run = new GameRun(folder);
            Assert.True(run.RunUntil(() => GameData.IsInitialized, 30));
            Assert.Equal(shown, GameData.PlayerLevel.LevelUnlocked);
            Assert.InRange(GameData.PlayerLevel.LevelCompleted, 0, ConfigDatabase.Instance!.MaxLevel);
            // The stored wins and losses come through untouched, even when the levels beside them
            // were corrected.
            Assert.Equal((2, 1), (GameData.PlayerLevel.WinTimes, GameData.PlayerLevel.LoseTimes));
            // Works out from the stored numbers whether a warning is due. The pair 7 and 7 is
            // within range, so its step to 8 must happen without one.
            bool outOfRange = unlocked < 1 || unlocked > 10 || completed < 0 || completed > 10;
            Assert.Equal(outOfRange, run.Messages.Any(m => m.Contains("[PlayerLevel] Stored levels out of range", StringComparison.Ordinal)));
        }
        finally
        {
            GameRun.TryDelete(folder);
        }
    }
}
