/*
 * Drives a real board through the pointer, the items and the continue, then reads the result from
 * the box list, the inventory and the game's points. GameHost.DropAt supplies pointer drops, at
 * three frames each, while GameHost.Place puts fruits straight into the box. Items go through the
 * board's Enable methods, and the destroy and upgrade items finish only when a fruit's btnDestroy
 * is clicked. Board and game are static instances, so each test starts its own host first.
 */
using System.Numerics;

namespace FruitBox.Tests.Game.Gameplay;

[Collection("engine")]
public sealed class BoardTests
{
    private static int Inventory(ItemID id) => GameData.PlayerInventory.Get(id).amount;

    [Fact]
    public void AReleaseDuringTheCoolDown_DropsNothing_AndKeepsAimingThenTheNextOneDrops()
    {
        using var host = GameHost.Start();
        var board = GameHost.Board;
        // Index 0 is the fruit being aimed and index 1 the one shown as next; once the cool-down
        // is over the second has moved up.
        var firstNext = board.LstCirclesCurrent[1];
        var preview = VELTRANE.UI.UIManager.Instance!.GetFrameShowed<GamePanel>()!.imgNextCircle!;
        host.DropAt(-1f);
        Assert.Single(board.LstCirclesInBox);
        var previewAfterDrop = preview.sprite;
        // The first drop's cool-down is still running, so this release is refused: the aim stays
        // on and the preview does not advance.
        host.DropAt(1f);
        Assert.Single(board.LstCirclesInBox);
        Assert.True(board.isDragging);
        Assert.Same(previewAfterDrop, preview.sprite);

        host.Host.RunFor(FruitTiers.TimeCanDrop);
        Assert.Same(firstNext, board.LstCirclesCurrent[0]);
        Assert.Equal(2, board.LstCirclesCurrent.Count);
        Assert.Same(board.LstCirclesCurrent[1].Sprite, preview.sprite);
        host.DropAt(1f);
        Assert.Equal(2, board.LstCirclesInBox.Count);
    }

    [Fact]
    public void DraggingBeyondTheBox_StopsTheWaitingFruitInsideTheWalls()
    {
        using var host = GameHost.Start();
        var board = GameHost.Board;
        var near = GameHost.ToScreen(new Vector3(0f, 0f, 0f));
        var far = GameHost.ToScreen(new Vector3(50f, 0f, 0f));
        host.Host.Input.PointerDown(near.X, near.Y);
        host.Host.Step();
        host.Host.Input.PointerMove(far.X, far.Y);
        host.Host.StepFrames(2);
        float x = board.Holder!.position.X;
        // The pointer is 50 units out, far beyond the wall, so the holder has to be clamped. Half
        // the inner width less the fruit's radius puts its edge, not its centre, at the wall.
        float limit = BoardLayout.BoxInnerWidth * 0.5f - board.LstCirclesCurrent[0].WorldRadius;
        Assert.Equal(limit, x, 3);
        Assert.True(x <= BoardLayout.BoxPictureSize.X * 0.5f);
    }

    [Fact]
    public void WhileAnItemRunsOrAfterTheGameEnded_ThePointerNeitherAimsNorDrops()
    {
        using var host = GameHost.Start();
        var board = GameHost.Board;
        float before = board.Holder!.position.X;
        board.EnableItemDestroy(true);
        host.DropAt(2f);
        Assert.Equal(before, board.Holder.position.X);
        Assert.Empty(board.LstCirclesInBox);
        // The item mode ends before the game is marked as over, so the second drop meets that
        // block alone.
        board.EnableItemDestroy(false);
        GameHost.Game.isEndGame = true;
        host.DropAt(2f);
        Assert.Equal(before, board.Holder.position.X);
        Assert.Empty(board.LstCirclesInBox);
    }

    [Fact]
    public void Continue_RemovesTiers0To3KeepsTheRest_AndEndsTheLostStateTwoSecondsLater()
    {
        using var host = GameHost.Start();
        var board = GameHost.Board;
        // One fruit of each tier, from x = -3 to x = 3 (-3 + 1.2 * 5), so 0 to 3 go and 4 and 5
        // remain.
        for (int tier = 0; tier <= 5; tier++) GameHost.Place(tier, -3f + 1.2f * tier, -5f);
        GameHost.Game.isEndGame = true;
        var lose = VELTRANE.UI.UIManager.Instance!.Push<LosePanel>()!;
        Assert.True(lose.CanContinue);
        board.ContinueGame();
        host.Host.Step();
        Assert.Equal(new[] { 4, 5 }, board.LstCirclesInBox.Select(c => c.IdCircle).OrderBy(t => t));
        Assert.False(board.LifeController!.isContinue);
        Assert.False(lose.CanContinue);
        // With the single step above, this is just short of two seconds, and the 0.2 s after it
        // goes past, which brackets the delay from both sides.
        host.Host.RunFor(1.9);
        Assert.True(GameHost.Game.isEndGame);
        host.Host.RunFor(0.2);
        Assert.False(GameHost.Game.isEndGame);
    }

    [Fact]
    public void TheLoseFrameContinueWithoutARewardedAd_GrantsNothing()
    {
        // This host runs no ad networks, so no rewarded ad is ever ready.
        using var host = GameHost.Start();
        // Lies one unit above the finish line, so the finish area ends the game and brings up the
        // lose frame by itself.
        GameHost.Place(2, 0f, BoardLayout.FinishLineY + 1f);
        host.Host.StepFrames(3);
        var lose = Assert.IsType<LosePanel>(VELTRANE.UI.UIManager.Instance!.Peek());
        lose.Continue();
        // Longer than the two-second delay of a granted continue, so a game still ended shows that
        // none was started.
        host.Host.RunFor(2.2);
        Assert.True(GameHost.Game.isEndGame);
        // The policy's warning dialog says why; the lose frame waits under it.
        Assert.IsType<DialogPanel>(VELTRANE.UI.UIManager.Instance!.Peek());
        Assert.True(lose.Showed);
        Assert.Single(GameHost.Board.LstCirclesInBox);
        Assert.True(lose.CanContinue); // still offered for when an ad is ready
    }

    [Fact]
    public void TheDestroyItem_RemovesThePickedFruit_AndTakesOneItemWithoutScoring()
    {
        using var host = GameHost.Start();
        GameData.PlayerInventory.Add(new ItemStack(ItemID.ItemBoom, 2));
        var board = GameHost.Board;
        // Equal tiers, placed four units apart so they do not merge before one is picked.
        var keep = GameHost.Place(3, -2f, -5.5f);
        var picked = GameHost.Place(3, 2f, -5.5f);
        board.EnableItemDestroy(true);
        Assert.True(board.IsUseItem);
        Assert.True(picked.btnDestroy!.gameObject.activeSelf);
        picked.btnDestroy.onClick.Invoke();
        host.Host.Step();
        // Gone from the board: back in the object pool, switched off, out of the box.
        Assert.False(picked.gameObject.activeInHierarchy);
        Assert.NotSame(board.BoxContainCircle, picked.transform.parent);
        Assert.Equal(new[] { keep }, board.LstCirclesInBox);
        Assert.False(board.IsUseItem);
        Assert.False(keep.btnDestroy!.gameObject.activeSelf);
        Assert.Equal(1, Inventory(ItemID.ItemBoom));
        Assert.Equal(0, GameHost.Game.Points);
    }

    /// <summary>
    /// The top tier has no successor: the fruit stays 10 and all three items remain, while a 3
    /// becomes 4 and leaves 3 - 1 = 2 items.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 1)]
    [InlineData(10, 10, 0)]
    public void TheUpgradeItem_ReplacesThePickedFruitByTheNextTierExceptAtTheTop(int tier, int expectedTier, int itemsTaken)
    {
        using var host = GameHost.Start();
        GameData.PlayerInventory.Add(new ItemStack(ItemID.ItemUpgrade, 3));
        var board = GameHost.Board;
        var picked = GameHost.Place(tier, 0f, -4f);
        board.EnableItemUpgrade(true);
        picked.btnDestroy!.onClick.Invoke();
        host.Host.Step();
        Assert.False(board.IsUseItem);
        Assert.Equal(new[] { expectedTier }, board.LstCirclesInBox.Select(c => c.IdCircle));
        Assert.Equal(3 - itemsTaken, Inventory(ItemID.ItemUpgrade));
        Assert.Equal(0, GameHost.Game.Points);
    }

    [Fact]
    public void TheShake_TakesAnItemBlocksTheBoard_WhileTheBoxMoves_AndPushesTheFruits()
    {
        using var host = GameHost.Start();
        GameData.PlayerInventory.Add(new ItemStack(ItemID.ItemShake, 1));
        var board = GameHost.Board;
        var fruit = GameHost.Place(6, 0f, -5.3f);
        host.Host.RunFor(1);
        var rest = fruit.transform.position;
        board.EnableItemShakeBox();
        Assert.True(board.IsUseItem);
        // Taken as the shake starts, not when it ends.
        Assert.Equal(0, Inventory(ItemID.ItemShake));
        float moved = 0f;
        for (int i = 0; i < 30; i++)
        {
            host.Host.Step();
            moved = MathF.Max(moved, Vector3.Distance(rest, fruit.transform.position));
        }
        Assert.True(moved > 0.05f, $"the fruit moved {moved}");
        host.Host.RunFor(LevelTemplates.ShakeSeconds);
        Assert.False(board.IsUseItem);
        // The stock is 0 now. However the call is answered, the board must be free again once a
        // shake's length has passed.
        board.EnableItemShakeBox();
        host.Host.RunFor(LevelTemplates.ShakeSeconds + 0.1);
        Assert.False(board.IsUseItem);
    }

    [Fact]
    public void ClearingTiers0And1_RemovesOnlyThose_AndTakesAnItemEvenFromABoxWithoutAny()
    {
        using var host = GameHost.Start();
        GameData.PlayerInventory.Add(new ItemStack(ItemID.ItemDestroyFruitTier0AndTier1, 2));
        var board = GameHost.Board;
        GameHost.Place(0, -2f, -5.5f);
        GameHost.Place(1, -1f, -5.5f);
        GameHost.Place(1, 0f, -4.5f);
        GameHost.Place(2, 1.5f, -5.5f);
        board.EnableItemDestroyFruitTier0AndTier1();
        host.Host.Step();
        Assert.Equal(new[] { 2 }, board.LstCirclesInBox.Select(c => c.IdCircle));
        Assert.False(board.IsUseItem);
        Assert.Equal(1, Inventory(ItemID.ItemDestroyFruitTier0AndTier1));
        // No tier 0 or 1 is left, yet the call still costs the second item and leaves the tier 2
        // fruit alone.
        board.EnableItemDestroyFruitTier0AndTier1();
        host.Host.Step();
        Assert.Single(board.LstCirclesInBox);
        Assert.Equal(0, Inventory(ItemID.ItemDestroyFruitTier0AndTier1));
        Assert.Equal(0, GameHost.Game.Points);
    }
}
