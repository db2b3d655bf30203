using VELTRANE;
using VELTRANE.SaveLoad;

/// <summary>
/// The player's accessibility choices, read by the board and the interface and changed by the
/// settings frame. Kept beside the volumes in the persistence module's "accessibility" record, which
/// is written as soon as a choice changes (and again by the module's own saves); before the module
/// has started, or when it cannot keep the record, the choices hold for the run only. Every change
/// raises <see cref="changed"/>, so what is on screen follows it at once. Main thread only.
/// </summary>
public static class AccessibilitySettings
{
    public const string saveId = "accessibility";

    /// <summary>Text drawn at each step, as a multiple of the layout's size.</summary>
    public const float largeTextScale = 1.2f;
    public const float largerTextScale = 1.4f;

    /// <summary>How much shorter pops, merges and frame transitions are with reduced motion.</summary>
    public const float reducedMotionTimeFactor = 0.4f;

    private static DataHolder<AccessibilitySaveData>? holder;
    private static AccessibilitySaveData? unsaved;
    private static bool holderFailed;

    // Every text on screen listens while it is shown, and frames are shown and hidden all through
    // a game: a list takes listeners on and off without the new delegate an event field would make.
    private static readonly List<Action> listeners = new(64);
    private static Action[]? raiseBuffer;

    /// <summary>Raised after any choice changed to a new value.</summary>
    public static event Action? changed
    {
        add
        {
            if (value != null) listeners.Add(value);
        }
        remove
        {
            // As an event field does: the last subscription equal to it goes.
            if (value == null) return;
            int i = listeners.LastIndexOf(value);
            if (i >= 0) listeners.RemoveAt(i);
        }
    }

    /// <summary>The guide line and the box edge are drawn thick and in strong colours.</summary>
    public static bool HighContrast
    {
        get => Record.HighContrast;
        set
        {
            var record = Record;
            if (record.HighContrast == value) return;
            record.SetHighContrast(value);
            Commit();
        }
    }

    /// <summary>No shaking box, and shorter pops, merges and frame transitions.</summary>
    public static bool ReducedMotion
    {
        get => Record.ReducedMotion;
        set
        {
            var record = Record;
            if (record.ReducedMotion == value) return;
            record.SetReducedMotion(value);
            Commit();
        }
    }

    /// <summary>The text size step.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not one of the defined sizes.</exception>
    public static TextSize TextSize
    {
        get => Record.TextSize;
        set
        {
            var record = Record;
            if (record.TextSize == value) return;
            record.SetTextSize(value);
            Commit();
        }
    }

    /// <summary>The multiple of the layout's text size that <see cref="TextSize"/> asks for.</summary>
    public static float TextScale => ScaleOf(TextSize);

    /// <summary>The record's holder once the persistence module gave one, else null.</summary>
    public static DataHolder<AccessibilitySaveData>? DataHolder => holder;

    public static float ScaleOf(TextSize size) => size switch
    {
        TextSize.Large => largeTextScale,
        TextSize.Larger => largerTextScale,
        _ => 1f,
    };

    /// <summary><paramref name="seconds"/> of an animation that only decorates, shortened with reduced motion.</summary>
    public static float MotionSeconds(float seconds) => ReducedMotion ? seconds * reducedMotionTimeFactor : seconds;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void ResetForRun()
    {
        holder = null;
        unsaved = null;
        holderFailed = false;
        listeners.Clear();
    }

    private static AccessibilitySaveData Record
    {
        get
        {
            if (holder == null && !holderFailed && SaveLoadManager.InitializeEvent.IsRunning) TakeHolder();
            return holder != null ? holder.Data : unsaved ??= new AccessibilitySaveData();
        }
    }

    private static void TakeHolder()
    {
        try
        {
            var shown = unsaved ?? new AccessibilitySaveData();
            holder = SaveLoadManager.Create<AccessibilitySaveData>(saveId, SaveLoadManager.defaultFolder);
            var data = holder.Data;
            // Choices made before the module started carry over instead of being lost to the stored ones.
            if (unsaved is { IsChanged: true } early)
            {
                data.SetHighContrast(early.HighContrast);
                data.SetReducedMotion(early.ReducedMotion);
                data.SetTextSize(early.TextSize);
            }
            unsaved = null;
            // A value repaired on reading goes back to the disk now, so no later reading warns again.
            if (data.IsChanged) Store();
            // What was drawn before the module started used the defaults: it follows the stored choices now.
            if (data.HighContrast != shown.HighContrast || data.ReducedMotion != shown.ReducedMotion || data.TextSize != shown.TextSize) Raise();
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            holderFailed = true;
            holder = null;
            Log.Error("[Accessibility] The accessibility choices cannot be saved this run: {0}", ex.Message);
        }
    }

    private static void Store()
    {
        if (holder == null) return;
        try
        {
            holder.Save(false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // The record stays marked changed: the persistence module's next save tries again.
            Log.Warning("[Accessibility] The accessibility choices could not be written: {0}", ex.Message);
        }
    }

    private static void Commit()
    {
        Store();
        Raise();
    }

    private static void Raise()
    {
        int n = listeners.Count;
        if (n == 0) return;
        // The listeners of this moment hear it, as an event field's snapshot would: one added or
        // removed by a listener counts from the next change. A change made by a listener raises
        // again with a buffer of its own.
        var heard = raiseBuffer ?? new Action[Math.Max(n, 16)];
        raiseBuffer = null;
        if (heard.Length < n) heard = new Action[n];
        listeners.CopyTo(heard);
        try
        {
            // Each listener on its own: one that fails must not leave the rest of the screen behind.
            for (int i = 0; i < n; i++)
            {
                try
                {
                    heard[i]();
                }
                catch (Exception ex)
                {
                    global::Engine.Debug.LogException(ex);
                }
            }
        }
        finally
        {
            Array.Clear(heard, 0, n);
            raiseBuffer = heard;
        }
    }
}
