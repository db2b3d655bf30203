/*
 * Provides the headless run in which the UI tests execute, together with the frame types and
 * templates they push. The UIHost constructor gathers folders, resource providers and host
 * options, Started boots the result and steps one frame, and a test then drives time and input
 * through Host. Frames builds the objects behind paths such as "UI/PlainFrame", and CountingFrame
 * records which hooks the frame stack calls on them. The manager is reached through a static
 * instance, so it belongs to the run started last, and disposing a UIHost disposes its run.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.SceneManagement;
using Engine.Tweening;
using Engine.UI;
using Testing;
using Testing.Framework;
using VELTRANE;
using VELTRANE.UI;

namespace FruitBox.Tests.UI;

/// <summary>
/// A headless run with the framework's hooks, BaseSettings and an optional GameUISettings held in
/// memory, frame templates registered under "UI/&lt;class name&gt;", two scenes and the platform log captured.
/// </summary>
internal sealed class UIHost : IDisposable
{
    private readonly FrameworkRun framework;

    /// <summary>
    /// Only assembles the run; Started boots it. With null settings no GameUISettings entry is
    /// added, which is how a test gets the manager's default settings.
    /// </summary>
    private UIHost(Func<GameUISettings>? settings, Action<TemplateRegistry>? templates, int width, int height, IResourceProvider? extra)
    {
        var folders = new RunFolders();
        DataPath = folders.DataPath;
        Registry = new TemplateRegistry();
        templates?.Invoke(Registry);
        var memory = new InMemoryResourceProvider();
        memory.Add("BaseSettings", new BaseSettings());
        var providers = new List<IResourceProvider>();
        // An extra provider goes in ahead of the template registry and the in-memory tables.
        if (extra != null) providers.Add(extra);
        providers.Add(Registry);
        providers.Add(memory);
        framework = new FrameworkRun(new HostOptions
        {
            DataPath = DataPath,
            WriteConsole = false,
            Seed = 99,
            ScreenWidth = width,
            ScreenHeight = height,
            Scenes = new[]
            {
                new SceneDefinition(0, "Bootstrap", _ => { }),
                new SceneDefinition(1, "Next", _ => new GameObject("Next scene object")),
            },
            ResourceProviders = providers,
            HookAssemblies = FrameworkRun.FrameworkHooks,
        }, folders);
        // The run already holds this provider, so the table can still be added here, before
        // Started calls Boot. The callback runs only once the FrameworkRun exists.
        if (settings != null) memory.Add("GameUISettings", settings());
    }

    public HeadlessHost Host => framework.Host;

    public TemplateRegistry Registry { get; }

    public string DataPath { get; }

    /// <summary>
    /// Valid only after Started has returned, because the null check is suppressed here.
    /// </summary>
    public static UIManager Manager => UIManager.Instance!;

    public List<string> Messages => framework.Log.Messages;

    /// <summary>Boots and runs the first frame, so the UI module has started.</summary>
    public static UIHost Started(Func<GameUISettings>? settings = null, Action<TemplateRegistry>? templates = null, int width = 540, int height = 960, IResourceProvider? extra = null)
    {
        // A templates callback replaces RegisterAll instead of adding to it, so a caller that also
        // wants the standard frames must call RegisterAll itself.
        var host = new UIHost(settings, templates ?? Frames.RegisterAll, width, height, extra);
        host.framework.Boot();
        host.Host.Step();
        return host;
    }

    /// <summary>
    /// The switches are on by default, so a test names just the one it turns off.
    /// </summary>
    public static GameUISettings Settings(bool order = true, bool back = true, bool clear = true) => new()
    {
        frameFactory = new ResourceFrameFactory(),
        orderUIEnabled = order,
        physicalBackButton = back,
        clearUIOnSceneLoad = clear,
    };

    /// <summary>
    /// Compares whole messages, so a line with extra text around the wanted message is not counted.
    /// </summary>
    public int Count(string message) => Messages.Count(m => m == message);

    /// <summary>
    /// Steps one frame with the key down and one with it up, so repeated calls count as separate
    /// presses. A call therefore also advances animations by two frames.
    /// </summary>
    public void PressEscape()
    {
        Host.Input.KeyDown(KeyCode.Escape);
        Host.Step();
        Host.Input.KeyUp(KeyCode.Escape);
        Host.Step();
    }

    public void Dispose() => framework.Dispose();
}

/// <summary>Frame templates of the tests.</summary>
internal static class Frames
{
    /// <summary>
    /// Length of the fade in both Build and TransitionTests. Tests stop partway with fixed waits
    /// such as 0.1 s, so a value at or below that would end the animation too early for them.
    /// </summary>
    public const float ShowSeconds = 0.25f;

    public static void RegisterAll(TemplateRegistry registry)
    {
        registry.Register("UI/PlainFrame", () => Build<PlainFrame>("PlainFrame", tween: false));
        registry.Register("UI/OtherFrame", () => Build<OtherFrame>("OtherFrame", tween: false));
        registry.Register("UI/SpecialFrame", () => Build<SpecialFrame>("SpecialFrame", tween: false));
        registry.Register("UI/TweenFrame", () => Build<TweenFrame>("TweenFrame", tween: true));
        // Bypasses Build, so the frame gets neither a canvas nor a canvas group.
        registry.Register("UI/BareFrame", () => new GameObject("BareFrame").AddComponent<BareFrame>().gameObject);
        // Resolves to an object without a frame component, for the case where a template exists
        // but cannot be shown.
        registry.Register("UI/NotAFrame", () => new GameObject("NotAFrame"));
    }

    /// <summary>A frame object: canvas, canvas group, the frame, and optionally a fade-in of the group as its transition.</summary>
    public static GameObject Build<T>(string name, bool tween) where T : UIFrame, new()
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>();
        var group = go.AddComponent<CanvasGroup>();
        var frame = go.AddComponent<T>();
        if (tween)
        {
            // Starts transparent, since the tween below only names the end value 1.
            group.alpha = 0f;
            var animation = go.AddComponent<TweenAnimation>();
            animation.animationType = TweenAnimationType.Fade;
            animation.target = group;
            animation.endValueFloat = 1f;
            animation.duration = ShowSeconds;
            animation.easeType = Ease.Linear;
            go.AddComponent<UITweenTransition>().animator = animation;
        }
        // Reset runs last, when the canvas, the group and any transition are already attached.
        // Whoever adds a transition afterwards has to call it again.
        frame.Reset();
        return go;
    }
}

/// <summary>A frame that counts its hooks.</summary>
internal abstract class CountingFrame : UIFrame
{
    /// <summary>
    /// The counters change only in the hook overrides below, which also call the base hook so the
    /// frame keeps its normal behavior. They are not cleared on reuse: a frame shown, hidden and
    /// shown again carries on counting.
    /// </summary>
    public int Pauses { get; private set; }

    public int Resumes { get; private set; }

    public int Backs { get; private set; }

    public int ShowCompletions { get; private set; }

    public int HideCompletions { get; private set; }

    /// <summary>What a push option put in, as OnShow found it.</summary>
    public string? Caption { get; set; }

    /// <summary>
    /// A copy taken inside OnShow; it would stay null if a push option ran after the show.
    /// </summary>
    public string? CaptionSeenOnShow { get; private set; }

    protected override void OnShow(bool instant)
    {
        CaptionSeenOnShow = Caption;
        base.OnShow(instant);
    }

    protected override void OnShowCompleted()
    {
        ShowCompletions++;
        base.OnShowCompleted();
    }

    protected override void OnHideCompleted()
    {
        HideCompletions++;
        base.OnHideCompleted();
    }

    protected override void OnPause()
    {
        Pauses++;
        base.OnPause();
    }

    protected override void OnResume()
    {
        Resumes++;
        base.OnResume();
    }

    protected override void OnBack()
    {
        Backs++;
        base.OnBack();
    }
}

/// <summary>
/// Left unsealed because SpecialFrame derives from it, which lets the tests look up a frame by a
/// base type.
/// </summary>
internal class PlainFrame : CountingFrame
{
}

/// <summary>
/// Has its own template path yet also matches searches for PlainFrame.
/// </summary>
internal sealed class SpecialFrame : PlainFrame
{
}

internal sealed class OtherFrame : CountingFrame
{
}

/// <summary>
/// Nothing in the type makes it animate; the fade comes from its template, built with tween set to
/// true.
/// </summary>
internal sealed class TweenFrame : CountingFrame
{
}

/// <summary>A frame with neither canvas nor canvas group.</summary>
internal sealed class BareFrame : UIFrame
{
}
