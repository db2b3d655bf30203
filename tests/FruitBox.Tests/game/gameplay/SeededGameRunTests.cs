namespace FruitBox.Tests.Game.Gameplay;

/// <summary>
/// Two runs of the game as the App starts it, from one seed, with the ad and service stand-ins
/// answering from their worker threads: the same game, frame for frame, down to the saved game and
/// the analytics stand-in's log.
/// </summary>
[Collection("engine")]
public sealed class SeededGameRunTests
{
    [Fact]
    public void TwoAutoplayRunsFromOneSeedWithEveryStandIn_SaveTheSameGame_AndLogTheSameEvents()
    {
        var first = Play();
        var second = Play();

        Assert.True(first.Drops > 40, $"the bot dropped only {first.Drops} fruits");
        Assert.Equal(first.Drops, second.Drops);
        Assert.Equal(first.Save, second.Save);
        Assert.Contains("lstCirclesPositionInBox", first.Save);
        Assert.Equal(first.Analytics, second.Analytics);
    }

    private sealed record Outcome(int Drops, string Save, string Analytics);

    private static Outcome Play()
    {
        string data = FruitBox.Tests.Services.RemoteConfig.ServiceRun.NewDataFolder();
        AutoPlayer.Enabled = true;
        try
        {
            int drops;
            string points;
            using (var run = new GameRun(data))
            {
                // Into a game with a pile, so the quit writes one.
                run.RunFor(120);
                run.RunUntil(() => GameController.HasInstance && !GameplayServices.IsEndGame && CircleController.HasInstance
                    && CircleController.Instance!.LstCirclesInBox.Count >= 6, 120);
                drops = AutoPlayer.Current!.Drops;
                points = GameController.HasInstance ? GameController.Instance!.Points.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";
                run.Stop();
            }
            string path = Path.Combine(data, GameController.FILE_DATA_NAME);
            string save = points + " " + (File.Exists(path) ? File.ReadAllText(path) : "<no saved game>");
            // The records carry wall-clock dates from the test clock; the events, their order and
            // their parameters are what must repeat.
            string analytics = File.ReadAllText(Path.Combine(data, "analytics", "events.jsonl"));
            return new Outcome(drops, save, analytics);
        }
        finally
        {
            AutoPlayer.Enabled = false;
            GameRun.TryDelete(data);
        }
    }
}
