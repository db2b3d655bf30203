using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AdSlots;

/// <summary>
/// The bookkeeping banners and medium rectangles of every network share: the create refusals, the
/// move when the position or offset changed, the flags and the "ad_display" event of a show, hide
/// and destroy. The network's calls on the view go through an <see cref="IAdViewDriver"/>.
/// </summary>
internal sealed class AdViewCore
{
    private readonly Ad slot;
    private readonly IAdViewShell shell;
    private readonly SlotTexts texts;
    private readonly IAdViewDriver driver;
    private readonly bool destroyHides;
    private volatile string placement = "NULL";

    /// <summary>A core for <paramref name="slot"/>; <paramref name="destroyHides"/>: a destroy also clears the showing flag (some kinds keep it as it was).</summary>
    public AdViewCore(Ad slot, IAdViewShell shell, SlotTexts texts, IAdViewDriver driver, bool destroyHides)
    {
        this.slot = slot;
        this.shell = shell;
        this.texts = texts;
        this.driver = driver;
        this.destroyHides = destroyHides;
    }

    public SlotTexts Texts => texts;

    /// <summary>Where the view was last shown ("NULL" before).</summary>
    public string Placement => placement;

    /// <summary>Height on screen in pixels; 0 while not showing.</summary>
    public float Height => shell.Showing ? driver.HeightInPixels : 0f;

    /// <summary>True (with the warning) when a create must be refused: already created, or no identifier.</summary>
    public bool RefusesCreate()
    {
        if (shell.Created)
        {
            Log.Warning(texts.HasCreated);
            return true;
        }
        if (string.IsNullOrEmpty(slot.Identifier))
        {
            Log.Warning(texts.CreateEmpty);
            return true;
        }
        return false;
    }

    /// <summary>Shows the created view at <paramref name="position"/>, moving it only when the position or the offset changed.</summary>
    public bool Show(int position, string? placement, Vector2Int offset)
    {
        if (position != shell.Position || offset != shell.Offset)
        {
            if (offset == Vector2Int.zero) driver.MoveToPreset(position);
            else driver.MoveBy(position, offset);
        }
        shell.Showing = true;
        shell.Loading = true;
        this.placement = placement ?? "NULL";
        shell.Placed(position, offset);
        slot.InvokeOnDisplayEvent(SlotLoad.Args(AdEventArgs.adDisplay, slot.Identifier, this.placement));
        driver.Show();
        return true;
    }

    public bool Hide()
    {
        if (!shell.Showing)
        {
            Log.Warning(texts.NotShowing);
            return false;
        }
        shell.Showing = false;
        driver.Hide();
        return true;
    }

    public bool Destroy()
    {
        if (!shell.Created)
        {
            Log.Warning(texts.NotCreated);
            return false;
        }
        shell.Created = false;
        if (destroyHides) shell.Showing = false;
        driver.Destroy();
        return true;
    }

    /// <summary>An event record of this view with the identifier and the current placement.</summary>
    public AdEventArgs Args(string name) => SlotLoad.Args(name, slot.Identifier, placement);
}
