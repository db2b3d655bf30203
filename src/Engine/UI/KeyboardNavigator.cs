using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Keyboard focus over the UI (frame step 1, after the pointer events were routed). Tab and
/// Shift+Tab walk the controls in reading order (top-left to bottom-right), the arrow keys move
/// to the nearest control in their direction, and Enter or Space submits the focused one. Only
/// controls the pointer could press right now take part: active, interactable, and uncovered at
/// their centre, so a popup's backdrop hides the frame below it. The first navigation key shows
/// the ring without moving it; a pointer move or press hides it again. Allocates nothing.
/// </summary>
internal sealed class KeyboardNavigator
{
    // Off-axis distance counts this much more than distance along the arrow's direction.
    private const float OffAxisWeight = 3f;

    private readonly UISystem ui;
    private readonly List<Selectable> candidates = new(32);
    private Vector2 lastPointer;
    private bool hasPointer;

    public KeyboardNavigator(UISystem ui) => this.ui = ui;

    /// <summary>True while the focus ring shows.</summary>
    public bool Visible { get; private set; }

    /// <summary>False: the arrow keys only move a ring that already shows (a game steers with them); Tab still shows it.</summary>
    public bool ArrowKeysShowRing { get; set; } = true;

    /// <summary>The control the ring is on, while it shows.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Unscaled time the ring last moved (its animation starts there).</summary>
    public float MovedAt { get; private set; }

    public void Process()
    {
        HideOnPointer();
        if (Visible && !IsReachable(Focused)) Hide(clearSelection: true);

        bool tab = Input.GetKeyDown(KeyCode.Tab);
        var direction = ArrowDirection();
        bool submit = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space);
        if (!tab && direction == Vector2.Zero && !submit) return;

        if (submit && !tab && direction == Vector2.Zero)
        {
            if (Visible) Submit(Focused!);
            return;
        }
        if (!tab && !Visible && !ArrowKeysShowRing) return;

        bool backwards = tab && (Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift));
        CollectCandidates();
        if (candidates.Count == 0)
        {
            Hide(clearSelection: false);
            return;
        }
        if (!Visible)
        {
            var selected = SelectedCandidate();
            Show(selected ?? (backwards ? candidates[^1] : candidates[0]));
            return;
        }
        var from = Focused!;
        if (tab)
        {
            int index = candidates.IndexOf(from) + (backwards ? -1 : 1);
            if (index < 0 || index >= candidates.Count)
            {
                // Where the arrows steer the game, tabbing past the end hands the keys back to it.
                if (!ArrowKeysShowRing)
                {
                    Hide(clearSelection: true);
                    return;
                }
                index = (index + candidates.Count) % candidates.Count;
            }
            Show(candidates[index]);
            return;
        }
        var next = Nearest(from, direction);
        if (next != null) Show(next);
    }

    /// <summary>Forgets the focus (the selection stays).</summary>
    public void Reset()
    {
        Visible = false;
        Focused = null;
    }

    private void HideOnPointer()
    {
        var events = Input.pointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            bool moved = !hasPointer || e.position != lastPointer;
            lastPointer = e.position;
            hasPointer = true;
            if (moved || e.kind == PointerEventKind.Down) Hide(clearSelection: false);
        }
    }

    private void Show(Selectable target)
    {
        if (!Visible || !ReferenceEquals(Focused, target)) MovedAt = Time.unscaledTime;
        Visible = true;
        Focused = target;
        target.Select();
    }

    private void Hide(bool clearSelection)
    {
        if (clearSelection && Focused is { Destroyed: false } f && ReferenceEquals(ui.Router.Selected, f.gameObject)) ui.Router.SetSelected(null);
        Visible = false;
        Focused = null;
    }

    private void Submit(Selectable target)
    {
        var data = ui.Router.Data(PointerEventData.InputButton.Left);
        data.Reset();
        ExecuteEvents.Execute(target.gameObject, data, ExecuteEvents.submitHandler);
    }

    private static Vector2 ArrowDirection()
    {
        // Screen pixels, y down.
        if (Input.GetKeyDown(KeyCode.LeftArrow)) return new Vector2(-1f, 0f);
        if (Input.GetKeyDown(KeyCode.RightArrow)) return new Vector2(1f, 0f);
        if (Input.GetKeyDown(KeyCode.UpArrow)) return new Vector2(0f, -1f);
        if (Input.GetKeyDown(KeyCode.DownArrow)) return new Vector2(0f, 1f);
        return Vector2.Zero;
    }

    private Selectable? SelectedCandidate()
    {
        var selected = ui.Router.Selected;
        if (selected is null) return null;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (ReferenceEquals(candidates[i].gameObject, selected)) return candidates[i];
        }
        return null;
    }

    // Reachable controls in reading order: rows from the top (centres within half the smaller
    // height count as one row), left to right in a row. Insertion sort: a handful of controls.
    private void CollectCandidates()
    {
        candidates.Clear();
        var all = ui.Selectables;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (!IsReachable(s)) continue;
            int j = candidates.Count;
            candidates.Add(s);
            var bounds = ScreenBounds(s);
            while (j > 0 && ReadsAfter(ScreenBounds(candidates[j - 1]), bounds))
            {
                candidates[j] = candidates[j - 1];
                j--;
            }
            candidates[j] = s;
        }
    }

    private static bool ReadsAfter(RectF a, RectF b)
    {
        float tolerance = MathF.Min(a.height, b.height) * 0.5f;
        float dy = a.center.Y - b.center.Y;
        if (MathF.Abs(dy) > tolerance) return dy > 0f;
        return a.center.X > b.center.X;
    }

    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var origin = ScreenBounds(from).center;
        Selectable? best = null;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < candidates.Count; i++)
        {
            var s = candidates[i];
            if (ReferenceEquals(s, from)) continue;
            var offset = ScreenBounds(s).center - origin;
            float along = Vector2.Dot(offset, direction);
            if (along < 1f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // Beyond 45 degrees off the arrow a control lies in another direction.
            if (across > along * 2f) continue;
            float score = along + OffAxisWeight * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    /// <summary>True when the pointer could press <paramref name="s"/> now: running, interactable, and the topmost thing at its centre.</summary>
    private bool IsReachable(Selectable? s)
    {
        if (s is null || s.Destroyed || !s.isActiveAndEnabled || !s.IsInteractable()) return false;
        if (s.transform is not RectTransform) return false;
        var bounds = ScreenBounds(s);
        if (bounds.width <= 0f || bounds.height <= 0f) return false;
        if (!ui.Raycast(bounds.center, out var hit)) return false;
        for (var t = hit.gameObject?.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Selectable owner && owner.isActiveAndEnabled) return ReferenceEquals(owner, s);
            }
        }
        return false;
    }

    /// <summary>Screen rectangle (pixels, y down) of a control, as laid out now.</summary>
    internal static RectF ScreenBounds(Selectable s)
    {
        var rt = (RectTransform)s.transform;
        var canvas = OwningCanvas(s.transform);
        if (canvas == null) return default;
        var root = canvas.rootCanvas;
        var toScreen = CanvasSpace.To2D(rt.localToWorldMatrix) * root.WorldToScreen();
        var r = rt.ResolvedRect;
        var a = Vector2.Transform(new Vector2(r.x, r.y), toScreen);
        var b = Vector2.Transform(new Vector2(r.x, r.yMax), toScreen);
        var c = Vector2.Transform(new Vector2(r.xMax, r.yMax), toScreen);
        var d = Vector2.Transform(new Vector2(r.xMax, r.y), toScreen);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.MinMax(min.X, min.Y, max.X, max.Y);
    }

    private static Canvas? OwningCanvas(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            var comps = p.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Canvas c && c.LiveRunning) return c;
            }
        }
        return null;
    }
}
