/*
 * Runs the whole game with a reachability report taken from a local variable, so assigning the
 * variable changes what the game sees at its next look. Game time moves only through RunFor and
 * RunUntil, which lets the test separate the timed check from the immediate one behind the retry
 * button.
 */
namespace FruitBox.Tests.Game.Data;

[Collection("engine")]
public sealed class CanvasStaticTests
{
    [Fact]
    public void TheOfflineNotice_FollowsTheReachabilityReport_AndTheRetryButtonRechecks()
    {
        var reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        using var run = new GameRun(reachability: () => reachability);
        Assert.True(run.RunUntil(() => CanvasStatic.HasInstance, 5));
        var notice = CanvasStatic.Instance!;
        var card = notice.notifyObj!;

        run.RunFor(1.2);
        Assert.False(card.activeSelf);

        reachability = NetworkReachability.NotReachable;
        run.RunFor(0.5);
        Assert.False(card.activeSelf); // looked at once a second, not every frame
        run.RunFor(0.7);
        Assert.True(card.activeSelf);

        // The notice outlives the scene change to the game.
        Assert.True(run.RunUntil(() => GameRun.ActiveScene == "Game", 40));
        Assert.Same(notice, CanvasStatic.Instance);

        // No game time passes from here on, so each change of the card comes from the recheck
        // itself, first through the button's click event and then by a direct call.
        reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        notice.btnCheckInternet!.onClick.Invoke();
        Assert.False(card.activeSelf);
        reachability = NetworkReachability.NotReachable;
        notice.ButtonCheckInternet();
        Assert.True(card.activeSelf);
        Assert.True(notice._animation!.tween?.IsPlaying() ?? false, "the notice's attention animation did not restart");
    }
}
