using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using VELTRANE.UI;

/// <summary>
/// Plays the board from the keyboard through the same input as the mouse: Left/Right (or A/D)
/// press on the board and slide the pointer at a steady speed, Space or Enter releases it, so the
/// board's own rules (cool-down, item picks, end of game) decide what happens. P pauses. The keys
/// act only while the game screen is the top frame and the focus ring is hidden; there the arrow
/// keys steer the fruit, and Tab brings the ring onto the screen's buttons.
/// </summary>
public sealed class KeyboardPlay : Behaviour
{
    /// <summary>World units per second the aim moves while a key is held.</summary>
    public float aimSpeed = 6f;

    /// <summary>How far below the waiting fruit the pointer presses (world units), clear of the screen's buttons.</summary>
    public float pressBelow = 2f;

    private bool holding;
    private float aimX;

    protected override void Update()
    {
        // A real button release ended the press this component made.
        if (holding && !Input.GetMouseButton(0)) holding = false;
        if (!GameScreenOnTop() || EventSystem.IsFocusRingVisible()) return;
        if (Input.GetKeyDown(KeyCode.P))
        {
            Pause();
            return;
        }
        if (!CircleController.HasInstance) return;
        var board = CircleController.Instance!;
        var holder = board.Holder;
        var camera = Camera.main;
        if (holder == null || camera == null) return;

        int direction = 0;
        if (Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.A)) direction--;
        if (Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.D)) direction++;
        bool drop = Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return);
        if (direction == 0 && !drop) return;

        float y = holder.position.Y - pressBelow;
        if (!holding)
        {
            aimX = holder.position.X;
            var at = ToScreen(camera, aimX, y);
            // A frame still fading out over the board would take the press: wait until the board gets it.
            if (!BoardTakesPress(at)) return;
            Input.SimulatePointer(PointerEventKind.Down, at);
            holding = true;
        }
        if (direction != 0)
        {
            float limit = AimLimit(board);
            aimX = Math.Clamp(aimX + direction * aimSpeed * Time.deltaTime, -limit, limit);
            Input.SimulatePointer(PointerEventKind.Move, ToScreen(camera, aimX, y));
        }
        if (drop)
        {
            Input.SimulatePointer(PointerEventKind.Up, ToScreen(camera, aimX, y));
            holding = false;
        }
    }

    // Read after the frames changed in Update: the next frame's navigation knows whether the arrows steer.
    protected override void LateUpdate()
    {
        if (EventSystem.current is { } events) events.arrowKeysShowFocusRing = !GameScreenOnTop();
    }

    protected override void OnDisable()
    {
        if (EventSystem.current is { } events) events.arrowKeysShowFocusRing = true;
    }

    private static bool GameScreenOnTop() =>
        UIManager.Instance?.Peek() is GamePanel { Showed: true, IsInTransition: false } panel && panel.Interactable;

    // The key and the game screen's pause button take one path.
    private static void Pause()
    {
        if (UIManager.Instance?.Peek() is GamePanel panel) panel.PauseGame();
    }

    // The board clamps the aim too; keeping the pointer inside the same limit means holding a key
    // against a wall does not wind the aim up beyond it.
    private static float AimLimit(CircleController board)
    {
        float limit = board.SrBox?.sprite != null ? board.SrBox.sprite.worldSize.X * 0.5f : board.boxHalfWidth;
        var queue = board.LstCirclesCurrent;
        if (queue.Count > 0 && queue[0].IsAlive()) limit = MathF.Min(limit, MathF.Max(0f, board.boxHalfWidth - queue[0].WorldRadius));
        return limit;
    }

    private static bool BoardTakesPress(Vector2 at) =>
        EventSystem.current is { } events && events.RaycastAll(at, out var hit) && hit.gameObject?.GetComponent<PointerManager>() != null;

    private static Vector2 ToScreen(Camera camera, float x, float y)
    {
        var p = camera.WorldToScreenPoint(new Vector3(x, y, 0f));
        return new Vector2(p.X, p.Y);
    }
}
