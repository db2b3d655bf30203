using VELTRANE.UI;

namespace FruitBox.Tests.Game.Gameplay;

[Collection("engine")]
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void A_game_in_progress_allocates_nothing_per_frame_on_the_main_thread()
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
}
