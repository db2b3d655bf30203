using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using FruitBox.Tests.Game;
using FruitBox.Tests.Game.Screens;
using VELTRANE.Scenes;
using VELTRANE.Services.Advertisings;
using VELTRANE.UI;

namespace FruitBox.Tests.Plugins.AdMob;

/// <summary>
/// The shipped game with one ad that loads and cannot be shown: the AdMob rewarded ad (every other
/// kind of both networks has no fill, so the rewarded ad that answers is AdMob's). The player asks
/// for an item or the continue through the frames' own buttons; the show fails, and nothing the
/// reward would have paid for may happen.
/// </summary>
[Collection("engine")]
public sealed class FailedRewardedShowGameTests
{
    private static GamePanel Panel => UIManager.Instance!.GetFrameShowed<GamePanel>()!;

    private static void OnlyAdMobRewardedFillsAndItsShowsFail(JsonNode root)
    {
        foreach (var network in new[] { "admob", "applovin" })
        {
            foreach (var (name, kind) in root[network]!.AsObject())
            {
                if (kind is not JsonObject format || !format.ContainsKey("fillRate")) continue;
                bool rewarded = network == "admob" && name == "rewarded";
                format["fillRate"] = rewarded ? 1 : 0;
                if (rewarded)
                {
                    format["failsToShow"] = true;
                    format["loadSeconds"] = 0.1;
                }
            }
        }
    }

    [Theory]
    [InlineData("boom")]
    [InlineData("shake")]
    [InlineData("continue")]
    public void AFailedRewardedShow_GrantsNothing(string action)
    {
        using var run = new GameRun(sdk: OnlyAdMobRewardedFillsAndItsShowsFail);
        Assert.True(run.RunUntil(() => GameRun.ActiveScene == GameScene.ByName.Game && ScenesManager.Instance is { IsLoading: false }
            && CircleController.HasInstance && UIManager.Instance?.Peek() is GamePanel { Interactable: true }, 40), "the game screen did not show");
        Assert.True(run.RunUntil(() => AdvertisingManager.IsRewardedAdReady(AdNetwork.AdMob), 10), "the AdMob rewarded ad did not load");
        var board = CircleController.Instance!;
        board.RestoreCircle(3, new Vector3(0f, -4f, 0f));
        var click = new Click(run);
        LosePanel? lose = null;
        ItemID id = action == "shake" ? ItemID.ItemShake : ItemID.ItemBoom;
        // None held: the item is paid for by the rewarded ad.
        GameData.PlayerInventory.Add(new ItemStack(id, -GameData.PlayerInventory.GetCount((int)id)));

        if (action == "continue")
        {
            lose = UIManager.Instance!.Push<LosePanel>()!;
            Assert.True(run.RunUntil(() => lose.Interactable, 2));
            click.On(lose.btnContinue!);
        }
        else
        {
            click.On(action == "shake" ? Panel.btnItemShake! : Panel.btnItemBoom!);
            var confirm = Assert.IsType<UseItemPanel>(UIManager.Instance!.Peek());
            Assert.True(run.RunUntil(() => confirm.Interactable, 1));
            click.On(confirm.btnUse!);
        }
        run.RunFor(1.5);
        int heldAfter = GameData.PlayerInventory.GetCount((int)id);
        bool picking = board.IsUseItem;
        bool loseStays = lose == null || lose.Showed;
        run.Stop();

        var events = EventNames(run.DataPath);
        // The show was really tried and really failed (not refused for want of an ad).
        Assert.Contains("ad_failed_RewardedAd", events);
        Assert.DoesNotContain(events, e => e.StartsWith("rw_", StringComparison.Ordinal));
        Assert.Equal(0, heldAfter);
        Assert.False(picking, "an item pick started without a reward");
        Assert.True(loseStays, "the game continued without a reward");
    }

    private static List<string> EventNames(string dataPath)
    {
        var names = new List<string>();
        foreach (var line in File.ReadLines(Path.Combine(dataPath, "analytics", "events.jsonl")))
        {
            using var doc = JsonDocument.Parse(line);
            if (doc.RootElement.GetProperty("type").GetString() == "event") names.Add(doc.RootElement.GetProperty("name").GetString()!);
        }
        return names;
    }

    // Presses and releases the pointer over the middle of a button, as the player would.
    private sealed class Click(GameRun run)
    {
        public void On(Engine.UI.Button target)
        {
            Engine.UI.Canvas.ForceUpdateCanvases();
            var at = ((Engine.UI.RectTransform)target.transform).GetScreenRect().center;
            run.Host.Input.PointerDown(at.X, at.Y);
            run.Host.Step();
            run.Host.Input.PointerUp(at.X, at.Y);
            run.Host.Step();
        }
    }
}
