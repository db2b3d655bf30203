using System.Text.Json.Nodes;
using Engine.UI;
using VELTRANE.Scenes;
using VELTRANE.UI;

namespace FruitBox.Tests.Game.Screens;

/// <summary>
/// The shipped game, headless, for driving its frames: the first launch goes to the home scene (or,
/// with <c>home: false</c>, to the game scene). By default no ad fills, so no test ad covers the
/// frames; the player's hand is the host's injected pointer and keyboard, the clock is stepped.
/// </summary>
internal sealed class ScreensRun : IDisposable
{
    private const double LaunchBound = 40;

    public ScreensRun(bool home = true, bool noFill = true, IReadOnlyDictionary<string, string>? remote = null, List<Uri>? opened = null, string? dataPath = null, Action<JsonNode>? sdk = null, (int Width, int Height)? screen = null)
    {
        var values = new Dictionary<string, string>(remote ?? new Dictionary<string, string>());
        if (home) values["config_selectlanguage"] = "true";
        Game = new GameRun(dataPath, sdk: root =>
        {
            if (noFill) NoFill(root);
            sdk?.Invoke(root);
        }, remote: values, urlOpener: opened == null ? null : uri =>
        {
            opened.Add(uri);
            return true;
        }, screen: screen);
        string scene = home ? GameScene.ByName.Home : GameScene.ByName.Game;
        Assert.True(Game.RunUntil(() => GameRun.ActiveScene == scene && ScenesManager.Instance is { IsLoading: false }, LaunchBound), "the " + scene + " scene was not revealed");
        if (home) Assert.True(Game.RunUntil(() => Top is HomePanel { Interactable: true }, 5), "the home frame did not show");
    }

    public GameRun Game { get; }

    /// <summary>The remote ad switch table for this build with the named ad kinds off (every other kind on).</summary>
    public static KeyValuePair<string, string> AdsOff(params string[] kinds)
    {
        var entry = new JsonObject { ["config_version"] = new Engine.Hosting.HostOptions().Version };
        foreach (var kind in new[] { "config_inter", "config_reward", "config_banner", "config_aoa", "config_native", "config_mrec", "config_rewardinter" })
            entry[kind] = !kinds.Contains(kind);
        return new KeyValuePair<string, string>("config_versionads", new JsonArray(entry).ToJsonString());
    }

    public static UIManager Manager => UIManager.Instance!;

    public static UIFrame? Top => UIManager.Instance?.Peek();

    public List<string> Messages => Game.Messages;

    /// <summary>Pushes a frame and steps until its show has completed.</summary>
    public T Push<T>(Action<T>? fill = null) where T : UIFrame
    {
        var frame = Manager.Push<T>(fill);
        Assert.NotNull(frame);
        Assert.True(Game.RunUntil(() => frame!.Interactable, 2), typeof(T).Name + " did not finish showing");
        return frame!;
    }

    /// <summary>Presses and releases the pointer over the middle of <paramref name="target"/>.</summary>
    public void Click(Component target)
    {
        Canvas.ForceUpdateCanvases();
        var at = ((RectTransform)target.transform).GetScreenRect().center;
        Game.Host.Input.PointerDown(at.X, at.Y);
        Game.Host.Step();
        Game.Host.Input.PointerUp(at.X, at.Y);
        Game.Host.Step();
    }

    public void Escape()
    {
        Game.Host.Input.KeyDown(KeyCode.Escape);
        Game.Host.Step();
        Game.Host.Input.KeyUp(KeyCode.Escape);
        Game.Host.Step();
    }

    public bool RunUntil(Func<bool> condition, double seconds) => Game.RunUntil(condition, seconds);

    public void RunFor(double seconds) => Game.RunFor(seconds);

    /// <summary>Steps until no scene load runs and <paramref name="scene"/> is active.</summary>
    public bool Reveal(string scene) => RunUntil(() => GameRun.ActiveScene == scene && ScenesManager.Instance is { IsLoading: false }, 10);

    public void Dispose() => Game.Dispose();

    private static void NoFill(JsonNode root)
    {
        foreach (var network in new[] { "admob", "applovin" })
        {
            foreach (var (_, kind) in root[network]!.AsObject())
            {
                if (kind is JsonObject format && format.ContainsKey("fillRate")) format["fillRate"] = 0;
            }
        }
    }
}
