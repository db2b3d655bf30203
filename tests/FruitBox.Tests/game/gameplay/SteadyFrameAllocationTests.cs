using VELTRANE.UI;

namespace FruitBox.Tests.Game.Gameplay;

[Collection("engine")]
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void AGameInProgress_AllocatesNothingPerFrameOnTheMainThread()
    {
        using var host = GameHost.Start();
        // Two rows of neighbouring tiers that never match, resting low in the box, with the next
        // fruit waiting at the spawn point and the game screen up.
        float left = -BoardLayout.BoxInnerWidth * 0.5f + 0.6f;
        for (int i = 0; i < 12; i++)
        {
            int tier = (i + i / 6) % 2 == 0 ? 0 : 2;
            GameHost.Place(tier, left + (i % 6) * 1.15f, BoardLayout.BoxFloorY + 0.6f + (i / 6) * 1.3f);
        }
        host.Host.RunFor(5);
        int before = GameHost.Board.LstCirclesInBox.Count;
        Assert.Equal(GameStates.Playing, GameHost.Game.CurrentState);
        Assert.NotNull(UIManager.Instance!.GetFrameShowed<GamePanel>());

        // The runtime's background tier-up can land inside one window and charge it a few
        // kilobytes; a real per-frame allocation shows in every window, so the least one counts.
        long allocated = long.MaxValue;
        for (int window = 0; window < 4 && allocated != 0; window++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++) host.Host.Step();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - start);
        }

        Assert.Equal(0, allocated);
        Assert.Equal(before, GameHost.Board.LstCirclesInBox.Count);
        Assert.True(before == 12, $"{before} fruits in the box");
    }

    [Fact]
    public void AFruitHeldInTheFinishArea_CostsNoAllocationPerStep()
    {
        using var host = GameHost.Start();
        // Guarded like a fruit just dropped, so the game goes on while its circle lies in the area
        // and the area's test runs on every step.
        var held = GameHost.Place(4, 0.5f, BoardLayout.FinishLineY + 0.5f);
        held.rb2d!.gravityScale = 0f;
        // Awake, as fruits in a moving pile are: a sleeping body's contacts are not updated.
        held.rb2d.sleepMode = Engine.Physics.RigidbodySleepMode2D.NeverSleep;
        held.isDroping = true;
        host.Host.RunFor(2);
        var area = GameObject.FindWithTag(Circle.finishTag)!.GetComponent<FinishArea>()!;
        Assert.True(area.Lies(held));

        long allocated = long.MaxValue;
        for (int window = 0; window < 4 && allocated != 0; window++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++) host.Host.Step();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - start);
        }

        Assert.Equal(0, allocated);
        Assert.True(area.Lies(held));
        Assert.False(GameHost.Game.isEndGame);
    }
}
