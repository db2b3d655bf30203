namespace VELTRANE.UI;

/// <summary>
/// The switch of the developer overlay (<see cref="DeveloperOverlayView"/>): off by default, toggled
/// by <see cref="toggleKey"/>, on from the start of every run while <see cref="ShowAtStart"/> is set
/// (the App's <c>--overlay</c>). Until first shown nothing of the overlay exists; hidden, its card
/// is inactive and listens to nothing, so the only work left is this object's key check each frame.
/// Main thread.
/// </summary>
public sealed class DeveloperOverlay : Singleton<DeveloperOverlay>
{
    /// <summary>The key that shows and hides the overlay.</summary>
    public const KeyCode toggleKey = KeyCode.F3;

    private DeveloperOverlayView? view;

    /// <summary>
    /// Show the overlay from the start of each run. A process-wide setting made once by the App
    /// before the first run; it is not reset between runs.
    /// </summary>
    public static bool ShowAtStart { get; set; }

    /// <summary>True while the overlay is on screen.</summary>
    public static bool IsVisible => HasInstance && instance!.view.IsAlive() && instance.view!.gameObject.activeSelf;

    /// <summary>The overlay's card once it was first shown in this run, else null.</summary>
    internal static DeveloperOverlayView? View => HasInstance && instance!.view.IsAlive() ? instance.view : null;

    /// <summary>Shows the overlay, making it the first time.</summary>
    public static void Show() => Instance?.SetVisible(true);

    /// <summary>Hides the overlay; it stops listening and updating.</summary>
    public static void Hide()
    {
        if (HasInstance) instance!.SetVisible(false);
    }

    /// <summary>Shows the overlay when hidden, hides it when shown.</summary>
    public static void Toggle()
    {
        if (IsVisible) Hide();
        else Show();
    }

    // Made before the first scene so that F3 works on every screen and --overlay covers the start-up.
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    private static void CreateAtBoot()
    {
        RunScope.Enter();
        Instance?.Create();
        if (ShowAtStart) Show();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(toggleKey)) Toggle();
    }

    private void SetVisible(bool visible)
    {
        if (!view.IsAlive())
        {
            if (!visible) return;
            view = DeveloperOverlayView.Build(transform);
            return;
        }
        view!.gameObject.SetActive(visible);
    }
}
