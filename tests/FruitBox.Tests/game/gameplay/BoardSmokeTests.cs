/*
 * Starts the game scene, drops one fruit through simulated pointer input and checks that it
 * reaches the lower part of the box within two seconds while the waiting pair is refilled.
 */
namespace FruitBox.Tests.Game.Gameplay;

[Collection("engine")]
public sealed class BoardSmokeTests
{
    [Fact]
    public void ADrop_FallsIntoTheBox()
    {
        using var host = GameHost.Start();
        Assert.Equal(GameStates.Playing, GameHost.Game.CurrentState);
        Assert.Equal(2, GameHost.Board.LstCirclesCurrent.Count);
        host.DropAt(1f);
        Assert.Single(GameHost.Board.LstCirclesInBox);
        host.Host.RunFor(2);
        var c = GameHost.Board.LstCirclesInBox[0];
        Assert.True(c.transform.position.Y < -5f, $"y={c.transform.position.Y}");
        Assert.Equal(2, GameHost.Board.LstCirclesCurrent.Count);
    }
}
