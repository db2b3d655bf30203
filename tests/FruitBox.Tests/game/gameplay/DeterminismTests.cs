/*
 * Plays autoplay games on given seeds and compares save text, drops and points: equal seeds must
 * match exactly, a different one must save another game. AutoPlayer.Enabled is static, so Play
 * resets it even when a run fails.
 */
namespace FruitBox.Tests.Game.Gameplay;

[Collection("engine")]
public sealed class DeterminismTests
{
    private static (string Save, int Drops, int Points) Play(int seed, double seconds)
    {
        AutoPlayer.Enabled = true;
        try
        {
            using var host = GameHost.Start(seed: seed);
            host.Host.RunFor(seconds);
            int points = GameHost.Game.Points;
            // Points are read first; then losing focus makes the game write its save, with the
            // ended flag cleared beforehand.
            GameHost.Game.isEndGame = false;
            host.Host.SetFocus(false);
            host.Host.Step();
            return (File.ReadAllText(host.SavePath), AutoPlayer.Current!.Drops, points);
        }
        finally
        {
            AutoPlayer.Enabled = false;
        }
    }

    [Fact]
    public void TwoAutoplayGamesFromOneSeed_SaveByteIdenticalGames_AndAnotherSeedPlaysAnotherGame()
    {
        var a = Play(20261225, 90);
        var b = Play(20261225, 90);
        var c = Play(7, 90);
        Assert.True(a.Drops > 50, $"the bot dropped {a.Drops} fruits");
        Assert.True(a.Points > 0);
        Assert.Equal(a.Save, b.Save);
        Assert.Equal((a.Drops, a.Points), (b.Drops, b.Points));
        Assert.NotEqual(a.Save, c.Save);
    }
}
