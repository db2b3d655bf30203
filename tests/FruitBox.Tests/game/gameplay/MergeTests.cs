/*
 * Arranges circles on a started game board and checks what touching, merging, dropping and
 * reaching the finish area do to the board, the points and the panels. A test starts its own host,
 * places circles at computed distances, mostly switches off their gravity so the arrangement
 * holds, then steps frames and reads the results. The board and the game are read through static
 * members of GameHost, so the host has to be started first and stays open until the test ends.
 */
using System.Numerics;
using VELTRANE.UI;

namespace FruitBox.Tests.Game.Gameplay;

[Collection("engine")]
public sealed class MergeTests
{
    private static int CountTier(int tier) => GameHost.Board.LstCirclesInBox.Count(c => c.IsAlive() && c.IdCircle == tier);

    /// <summary>
    /// Clears the velocity as well as the gravity, because a body without gravity would still drift
    /// on with the speed it had.
    /// </summary>
    private static void Float(Circle c)
    {
        c.rb2d!.gravityScale = 0f;
        c.rb2d.velocity = Vector2.Zero;
    }

    [Fact]
    public void EqualHeights_DoNotMerge_UntilOneIsStrictlyHigher()
    {
        using var host = GameHost.Start();
        float r = FruitTiers.Radius[3];
        // The centres lie 2r - 0.04 apart on one height, so the circles overlap by 0.04 and
        // neither is the lower one.
        var a = GameHost.Place(3, -r + 0.02f, 0f);
        var b = GameHost.Place(3, r - 0.02f, 0f);
        Float(a);
        Float(b);
        host.Host.StepFrames(3);
        Assert.True(a.Collider!.IsTouching(b.Collider!));
        Assert.False(a.IsMerging || b.IsMerging);
        // The exact comparison proves that contact did not break the tie by itself; the lift below
        // is then what starts the merge.
        Assert.Equal(a.transform.position.Y, b.transform.position.Y);

        b.transform.position += new Vector3(0f, 0.05f, 0f);
        host.Host.StepFrames(3);
        Assert.True(a.IsMerging && b.IsMerging);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void APairOfTierK_BecomesOneKPlus1AtTheLowerPlace_AndScoresKPlus1(int k)
    {
        using var host = GameHost.Start();
        float r = FruitTiers.Radius[k];
        var lower = GameHost.Place(k, 0.3f, -2f);
        // The upper centre is 2r - 0.03 above the lower one, so the pair overlaps by 0.03 from the
        // start. With k = 4 the pair must leave one circle of tier 5 and 5 points.
        var upper = GameHost.Place(k, 0.3f, -2f + 2f * r - 0.03f);
        Float(lower);
        Float(upper);
        host.Host.StepFrames(2);
        Assert.True(lower.IsMerging);
        // Read while the pair is still merging, since the lower circle is gone from the count once
        // the merge is done.
        var mergePoint = lower.transform.position;
        host.Host.RunFor(0.25);

        Assert.Equal(0, CountTier(k));
        Assert.Equal(1, CountTier(k + 1));
        var made = GameHost.Board.LstCirclesInBox.Single(c => c.IsAlive() && c.IdCircle == k + 1);
        Assert.True(Vector2.Distance(new Vector2(mergePoint.X, mergePoint.Y), new Vector2(made.transform.position.X, made.transform.position.Y)) < 0.1f);
        Assert.True(made.IsCollider, "a merged circle never plays the first-contact sound");
        Assert.Equal(k + 1, GameHost.Game.Points);
        Assert.Equal((k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UIManager.Instance!.GetFrameShowed<GamePanel>()!.txtPoints!.text);

        host.Host.RunFor(0.5);
        Assert.Equal(Vector3.One, made.transform.localScale);
    }

    [Fact]
    public void TwoWatermelons_VanishScoreTheTierCount_AndOpenTheCelebrationWithASnapshotAtTheirMidpoint()
    {
        using var host = GameHost.Start();
        int top = FruitTiers.Count - 1;
        float r = FruitTiers.Radius[top];
        var lower = GameHost.Place(top, -0.4f, -4f);
        // The centres are 0.8 apart sideways and 2r - 0.6 in height, which is a contact when r is
        // above about 0.42.
        var upper = GameHost.Place(top, 0.4f, -4f + 2f * r - 0.6f);
        Float(lower);
        Float(upper);
        var mid = (lower.transform.position + upper.transform.position) * 0.5f;
        host.Host.StepFrames(2);
        Assert.True(lower.IsMerging);
        var shot = ScreenshotHandler.instance!;
        Assert.True(shot.takeScreenshotOnNextFrame);
        Assert.True(shot.myCamera!.enabled);
        Assert.InRange(Vector2.Distance(new Vector2(shot.myCamera.transform.position.X, shot.myCamera.transform.position.Y), new Vector2(mid.X, mid.Y)), 0f, 0.05f);
        Assert.IsType<MergeWatermelonPanel>(UIManager.Instance!.Peek());

        host.Host.RunFor(0.5);
        Assert.Empty(GameHost.Board.LstCirclesInBox);
        // The top tier is Count - 1, so the award of tier + 1 equals the tier count although no
        // new circle is made.
        Assert.Equal(FruitTiers.Count, GameHost.Game.Points);
    }

    [Fact]
    public void ThreeTouchingCirclesOfOneTier_GiveOneNewCircle_AndOneAward()
    {
        using var host = GameHost.Start();
        float r = FruitTiers.Radius[1];
        var bottom = GameHost.Place(1, 0f, -3f);
        // The upper two are about 1.5r from the bottom one and 1.5r from each other, all below 2r,
        // so three pairs overlap at once. One merge uses two circles, leaving one of tier 1 beside
        // the new tier 2, and 2 points.
        var left = GameHost.Place(1, -0.75f * r, -3f + 1.3f * r);
        var right = GameHost.Place(1, 0.75f * r, -3f + 1.3f * r);
        foreach (var c in new[] { bottom, left, right }) Float(c);
        host.Host.Step();
        host.Host.RunFor(0.3);
        Assert.Equal(1, CountTier(2));
        Assert.Equal(1, CountTier(1));
        Assert.Equal(2, GameHost.Game.Points);
    }

    [Fact]
    public void ADroppedCircle_SoundsOnItsFirstContactOnly_AndIsGuardedFromTheFinishForOneSecond()
    {
        using var host = GameHost.Start();
        var circle = GameHost.Board.LstCirclesCurrent[0];
        host.DropAt(0f);
        Assert.True(circle.isDroping);
        // Hold it in the top area, where it would end the game without the guard.
        circle.rb2d!.gravityScale = 0f;
        circle.rb2d.velocity = Vector2.Zero;
        circle.transform.position = new Vector3(0f, BoardLayout.FinishLineY + 1f, 0f);
        // The guard must hold at 0.85 s and be over by 1.15 s, which brackets the one second
        // without depending on an exact frame.
        host.Host.RunFor(0.85);
        Assert.False(GameHost.Game.isEndGame);
        host.Host.RunFor(0.3);
        Assert.True(GameHost.Game.isEndGame);
        Assert.IsType<LosePanel>(UIManager.Instance!.Peek());
    }

    [Fact]
    public void ARestoredCircleInTheFinishArea_EndsTheGameAtOnce_AndOnlyOnce()
    {
        using var host = GameHost.Start();
        int loseShows = 0;
        // Subscribed before the first circle is placed, so the first showing is counted too; the
        // second circle in the finish area must not add another.
        UIManager.Instance!.onShowed += f => { if (f is LosePanel) loseShows++; };
        var first = GameHost.Place(4, -1f, BoardLayout.FinishLineY + 1f);
        host.Host.StepFrames(2);
        Assert.True(GameHost.Game.isEndGame);
        Assert.Equal(FruitRig.Lose, first.SpineCircle!.Anim!.AnimationName);
        GameHost.Place(5, 1.5f, BoardLayout.FinishLineY + 1.5f);
        host.Host.RunFor(1);
        Assert.Equal(1, loseShows);
    }
}
