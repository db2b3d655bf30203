using VELTRANE.UI;

namespace FruitBox.Tests.Game.Gameplay;

/// <summary>
/// The bot on the game as the App starts it: the launch's first-open ad, the stand-ins' test ads
/// and consent form, several games to the lose frame with the continue and the replay, the items;
/// then the saved game and the best score are checked against what the run showed, and a second
/// launch on the same data folder restores the game the first one left.
/// </summary>
[Collection("engine")]
public sealed class AutoplayRunTests
{
    private sealed record Seen(int BestPoints, int Circles, int Points);

    [Fact]
    public void Autoplay_ClosesTheAdsAnswersConsentPlays_AndReplaysGames_AndLeavesAConsistentSave()
    {
        string data = FruitBox.Tests.Services.RemoteConfig.ServiceRun.NewDataFolder();
        AutoPlayer.Enabled = true;
        Seen seen;
        try
        {
            using var run = new GameRun(data, sdk: config => config["consent"]!["eea"] = true);
            int best = 0;
            bool lostSeen = false;
            bool finished = run.RunUntil(() =>
            {
                // Points a settling pile still makes after the game ended do not count as a best.
                if (GameController.HasInstance && !GameplayServices.IsEndGame) best = Math.Max(best, GameController.Instance!.Points);
                lostSeen |= UIManager.Instance?.Peek() is LosePanel { Showed: true };
                var bot = AutoPlayer.Current!;
                return bot.Games >= 2 && bot.Continues >= 1 && AllItemsUsed(bot) && GameRun.ActiveScene == GameScene.ByName.Game && !GameplayServices.IsEndGame;
            }, 900);
            var bot = AutoPlayer.Current!;
            Assert.True(finished, "the bot did not get there in 900 s: " + bot.Summary());
            // Play on a little into the next game, so the save holds a pile.
            run.RunUntil(() => CircleController.HasInstance && CircleController.Instance!.LstCirclesInBox.Count >= 6, 120);

            Assert.True(lostSeen);
            Assert.Equal(1, bot.ConsentAnswers);
            // The first-open interstitial, one rewarded ad for the continue, and the rewarded ads of items bought.
            Assert.True(bot.AdsClosed >= 2 && bot.RewardsWatched >= 1, bot.Summary());
            Assert.True(bot.Drops > 100, bot.Summary());
            Assert.False(GameplayServices.IsEndGame);
            var board = CircleController.Instance!;
            seen = new Seen(best, board.LstCirclesInBox.Count(c => c.IsAlive()), GameController.Instance!.Points);
            run.Stop();

            var faults = run.Entries.Where(e => e.Type is LogType.Error or LogType.Exception || e.Message.Contains("Exception", StringComparison.Ordinal)).ToList();
            Assert.True(faults.Count == 0, string.Join("\n", faults.Select(f => f.Message)));
            Assert.Contains(run.Messages, m => m.Contains("[AutoPlayer] ", StringComparison.Ordinal) && m.Contains(" games replayed", StringComparison.Ordinal));
        }
        finally
        {
            AutoPlayer.Enabled = false;
        }

        var save = SaveGamePlay.FromJson(File.ReadAllText(Path.Combine(data, GameController.FILE_DATA_NAME)));
        Assert.Equal(1, save.Level);
        Assert.Equal(seen.Points, save.currentPoints);
        Assert.Equal(seen.Circles, save.lstCirclesPositionInBox.Count);
        Assert.All(save.lstCirclesPositionInBox, e => Assert.InRange(e.id, 0, FruitTiers.Count - 1));

        // The second launch shows the best score of the whole run and the game the first one left.
        using var again = new GameRun(data);
        Assert.True(again.RunUntil(() => CircleController.HasInstance && UIManager.Instance!.GetFrameShowed<GamePanel>() != null, 30));
        again.RunFor(0.5);
        Assert.Equal(seen.BestPoints, PlayerPrefs.GetInt(GamePanel.highScoreKey, -1));
        Assert.Equal(seen.Points, GameController.Instance!.Points);
        Assert.Equal(seen.Circles, CircleController.Instance!.LstCirclesInBox.Count(c => c.IsAlive()));
        again.Stop();
        GameRun.TryDelete(data);
    }

    private static bool AllItemsUsed(AutoPlayer bot) =>
        bot.ItemsUsed(ItemID.ItemShake) > 0 && bot.ItemsUsed(ItemID.ItemBoom) > 0
        && bot.ItemsUsed(ItemID.ItemDestroyFruitTier0AndTier1) > 0 && bot.ItemsUsed(ItemID.ItemUpgrade) > 0;
}
