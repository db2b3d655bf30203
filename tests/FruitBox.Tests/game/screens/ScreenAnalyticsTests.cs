using System.Numerics;
using System.Text.Json;
using VELTRANE.UI;

namespace FruitBox.Tests.Game.Screens;

/// <summary>
/// The events the game's frames write to the analytics stand-in's log: one per granted reward for
/// an item or the continue, the interstitial completions on replay, and the theme at each lose.
/// Each case drives the frame's own buttons and reads the log file the run leaves.
/// </summary>
[Collection("engine")]
public sealed class ScreenAnalyticsTests
{
    private static GamePanel Panel => UIManager.Instance!.GetFrameShowed<GamePanel>()!;

    public static TheoryData<string, string[], string[]> Cases() => new()
    {
        // action, ad kinds off remotely (rewarded or interstitial: the policy completes at once), screen events logged
        { "boom", new[] { "config_reward" }, new[] { "rw_destroy" } },
        { "upgrade", new[] { "config_reward" }, new[] { "rw_upgrade" } },
        { "shake", new[] { "config_reward" }, new[] { "rw_shake" } },
        { "destroyfruit", new[] { "config_reward" }, new[] { "rw_destroyfruit" } },
        { "boom-held", Array.Empty<string>(), Array.Empty<string>() },   // from the inventory: no ad, no event
        { "shake", Array.Empty<string>(), Array.Empty<string>() },       // no ad fills: nothing granted, nothing logged
        { "lose", Array.Empty<string>(), new[] { "Theme_Active(0=NULL)" } },
        { "lose-theme1", Array.Empty<string>(), new[] { "Theme_Active(1=NULL)" } },
        { "replay", new[] { "config_inter" }, new[] { "Theme_Active(0=NULL)", "int_restart" } },
        { "replay", Array.Empty<string>(), new[] { "Theme_Active(0=NULL)" } },
        { "continue", new[] { "config_reward" }, new[] { "Theme_Active(0=NULL)", "rw_continue" } },
        { "continue", Array.Empty<string>(), new[] { "Theme_Active(0=NULL)" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachScreenEvent_IsLoggedOnce_AndOnlyWhenItsAdCompletes(string action, string[] kindsOff, string[] expected)
    {
        var remote = kindsOff.Length > 0 ? new Dictionary<string, string>(new[] { ScreensRun.AdsOff(kindsOff) }) : null;
        using var run = new ScreensRun(home: false, remote: remote);
        Assert.True(run.RunUntil(() => CircleController.HasInstance && ScreensRun.Top is GamePanel { Interactable: true }, 5), "the game screen did not show");
        var board = CircleController.Instance!;
        board.RestoreCircle(3, new Vector3(0f, -4f, 0f));
        switch (action)
        {
            case "boom" or "boom-held" or "upgrade" or "shake" or "destroyfruit":
                var (button, id) = action switch
                {
                    "upgrade" => (Panel.btnItemUpgrade!, ItemID.ItemUpgrade),
                    "shake" => (Panel.btnItemShake!, ItemID.ItemShake),
                    "destroyfruit" => (Panel.btnItemDestroyFruit!, ItemID.ItemDestroyFruitTier0AndTier1),
                    _ => (Panel.btnItemBoom!, ItemID.ItemBoom),
                };
                var inventory = GameData.PlayerInventory;
                int held = action == "boom-held" ? 2 : 0;
                inventory.Add(new ItemStack(id, held - inventory.GetCount((int)id)));
                run.Click(button);
                var confirm = Assert.IsType<UseItemPanel>(ScreensRun.Top);
                Assert.True(run.RunUntil(() => confirm.Interactable, 1));
                run.Click(confirm.btnUse!);
                break;
            case "lose" or "lose-theme1" or "replay" or "continue":
                if (action == "lose-theme1") PlayerPrefs.SetInt(PlayerSettings.themeKey, 1);
                var lose = run.Push<LosePanel>();
                if (action == "replay") run.Click(lose.btnReplay!);
                if (action == "continue") run.Click(lose.btnContinue!);
                break;
        }
        run.RunFor(1);
        run.Game.Stop();

        Assert.Equal(expected, ScreenEvents(run.Game.DataPath));
    }

    // The frames' own events, as "name" or "name(param=value,...)", in the order written.
    private static List<string> ScreenEvents(string dataPath)
    {
        var file = Path.Combine(dataPath, "analytics", "events.jsonl");
        var events = new List<string>();
        if (!File.Exists(file)) return events;
        foreach (var line in File.ReadLines(file))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.GetProperty("type").GetString() != "event") continue;
            string name = root.GetProperty("name").GetString()!;
            if (!name.StartsWith("rw_", StringComparison.Ordinal) && !name.StartsWith("int_", StringComparison.Ordinal) && name != "Theme_Active") continue;
            var parameters = root.TryGetProperty("params", out var p) ? p.EnumerateObject().Select(o => o.Name + "=" + o.Value.ToString()).ToList() : new List<string>();
            events.Add(parameters.Count == 0 ? name : name + "(" + string.Join(",", parameters) + ")");
        }
        return events;
    }
}
