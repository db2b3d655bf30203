/*
 * Boots the save, UI and scene modules from settings tables holding a number out of its range or a
 * null list. Each test passes JSON text through a run helper, checks that the module's manager
 * reports itself initialized, and looks for the exact warning among the run's messages. The save
 * and scene tests then use the module, because a manager can be initialized and still fail at its
 * first real work.
 */
using FruitBox.Tests.SaveLoad;
using FruitBox.Tests.Scenes;
using FruitBox.Tests.UI;
using VELTRANE.SaveLoad;
using VELTRANE.Scenes;
using VELTRANE.UI;

namespace FruitBox.Tests.Core;

/// <summary>An edited settings table with a value out of its range costs a default and a warning, never a module.</summary>
[Collection("engine")]
public sealed class SettingsRangeTests
{
    /// <summary>
    /// The expected text includes the yellow colour tags, so the level of the message is checked
    /// along with its wording.
    /// </summary>
    private static string Warning(string text) => $"<color=#FFFF00>{text}</color>";

    [Theory]
    [InlineData("{\"initializeCapacity\": 2147483647}", "[DATABASE] SaveLoadSettings.initializeCapacity is 2147483647, outside 0 to 1024; 8 is used.")]
    [InlineData("{\"initializeCapacity\": -1}", "[DATABASE] SaveLoadSettings.initializeCapacity is -1, outside 0 to 1024; 8 is used.")]
    public void SaveLoadSettings_OutOfRange_StillSavesTheRecords(string table, string warning)
    {
        using var run = SaveRun.Start(table);

        Assert.True(SaveLoadManager.IsInitialized);
        Assert.Contains(Warning(warning), run.Messages);
        // The score is read back from the holder's file, so the 4 proves that the record was
        // written and not just kept in memory.
        var holder = SaveLoadManager.Create<PlayerRecord>("player");
        holder.Data.AddPoints(4);
        SaveLoadManager.Save(false);
        Assert.Equal(4, SaveRun.Table<PlayerRecord>(File.ReadAllText(holder.path)).score);
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(-8)]
    public void GameUISettings_CapacityOutOfRange_StillStartsTheFrameStack(int capacity)
    {
        using var host = UIHost.Started(() =>
        {
            // Doubled braces become single ones in the interpolated text, so -8 gives
            // {"initializeCapacity": -8}. The frame factory is set afterwards because the table
            // does not name one.
            var settings = SaveRun.Table<GameUISettings>($"{{\"initializeCapacity\": {capacity}}}");
            settings.frameFactory = new ResourceFrameFactory();
            return settings;
        });

        Assert.True(UIManager.IsInitialized);
        Assert.Contains(Warning($"[DATABASE] GameUISettings.initializeCapacity is {capacity}, outside 0 to 1024; 8 is used."), host.Messages);
    }

    /// <summary>
    /// Each row spoils one field and keeps the other valid, so the warning can be traced to that
    /// field alone. The value 1e30 is reported as 1E+30, the way .NET prints it.
    /// </summary>
    [Theory]
    [InlineData("{\"minLoadingDuration\": 1, \"loadingViews\": null}", "[DATABASE] SceneSettings.loadingViews is null, not a list; an empty list is used.")]
    [InlineData("{\"minLoadingDuration\": -3, \"loadingViews\": []}", "[DATABASE] SceneSettings.minLoadingDuration is -3, outside 0 to 60; 1 is used.")]
    [InlineData("{\"minLoadingDuration\": 1e30, \"loadingViews\": []}", "[DATABASE] SceneSettings.minLoadingDuration is 1E+30, outside 0 to 60; 1 is used.")]
    public void SceneSettings_OutOfRange_StillLoadsScenes(string table, string warning)
    {
        using var run = ScenesRun.Start(() => SaveRun.Table<SceneSettings>(table));

        Assert.True(ScenesManager.IsInitialized);
        Assert.Contains(Warning(warning), run.Messages);
        bool finished = false;
        run.Manager.LoadSceneAsyn("Home", onFinished: () => finished = true);
        run.Host.RunUntil(() => finished, timeoutSeconds: 10);
        Assert.Equal("Home", run.ActiveScene);
    }
}
