using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.SceneManagement;
using Engine.UI;
using VELTRANE;
using VELTRANE.UI;

/// <summary>
/// A bot that plays like a player, through the same input as the mouse: it presses on the board,
/// moves to where it wants the fruit and releases; it prefers a spot above a fruit of the same
/// kind, else a low one. Around the board it takes the one continue, replays after losing, and
/// closes the popups the game opens. Every choice comes from the game's seeded random stream and
/// the board's state, so a seeded run plays the same game every time.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    public const string objectName = "AutoPlayer";

    /// <summary>Switches the bot on for the run; set before the host boots (the App sets it for --autoplay).</summary>
    public static bool Enabled { get; set; }

    /// <summary>The bot of this run, or null when it is off.</summary>
    public static AutoPlayer? Current { get; private set; }

    private const int Candidates = 17;
    private const float PopupDelay = 0.6f;

    private enum Step
    {
        Idle,
        Pressed,
        Moved,
    }

    // The bot's own draws: taken from the game's stream they would shift the game's fruits, and a
    // replay (the bot's recorded presses without the bot) would play another game.
    private static RandomSource draws = new(0);

    private Step step;
    private Vector2 target;
    private float wait;
    private int games;
    private int drops;

    /// <summary>Games ended (lost) since the bot started.</summary>
    public int Games => games;

    /// <summary>Fruits dropped since the bot started.</summary>
    public int Drops => drops;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void CreateWhenEnabled()
    {
        Current = null;
        if (!Enabled) return;
        draws = Random.CreateSource(objectName);
        var go = new GameObject(objectName);
        DontDestroyOnLoad(go);
        Current = go.AddComponent<AutoPlayer>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    protected override void Update()
    {
        if (wait > 0f)
        {
            wait -= Time.deltaTime;
            return;
        }
        if (step != Step.Idle)
        {
            ContinueDrop();
            return;
        }
        if (HandleOverlays()) return;
        if (HandleFrames()) return;
        TryStartDrop();
    }

    /// <summary>
    /// Ads and the consent form are drawn above everything by the SDK stand-ins; the bot closes them
    /// here once those screens exist. Returns true while one is in the way.
    /// </summary>
    private static bool HandleOverlays() => false;

    private bool HandleFrames()
    {
        var ui = UIManager.Instance;
        var top = ui?.Peek();
        switch (top)
        {
            case LosePanel lose when lose.Showed && !lose.IsInTransition:
                games++;
                Press(lose.CanContinue ? lose.btnContinue : lose.btnReplay);
                wait = PopupDelay;
                return true;
            case MergeWatermelonPanel celebration when celebration.Showed && !celebration.IsInTransition:
                Press(celebration.btnClose);
                wait = PopupDelay;
                return true;
            case RatePanel rate when rate.Showed && !rate.IsInTransition:
                // Three stars, then the background: a rating that does not leave for the store.
                bool starred = rate.btn_BackGround == null || rate.btn_BackGround.interactable;
                Press(!starred && rate.btnStar.Count > 2 ? rate.btnStar[2] : rate.btn_BackGround ?? rate.btnRate);
                wait = PopupDelay;
                return true;
            case GamePanel:
                return false;
            default:
                // Loading, an interstitial countdown, or a frame the bot does not know: let it pass.
                return top != null || SceneManager.GetActiveScene().name != GameScene.ByName.Game;
        }
    }

    private void TryStartDrop()
    {
        if (!CircleController.HasInstance || !GameController.HasInstance) return;
        var board = CircleController.Instance!;
        var game = GameController.Instance!;
        if (game.CurrentState != GameStates.Playing || game.isEndGame || board.IsUseItem) return;
        if (board.timeDrop > 0f || board.LstCirclesCurrent.Count < 2) return;
        var holder = board.Holder;
        var camera = Camera.main;
        if (holder == null || camera == null) return;
        float x = ChooseX(board, holder.position.Y);
        var screen = camera.WorldToScreenPoint(new Vector3(x, holder.position.Y - 2f, 0f));
        target = new Vector2(screen.X, screen.Y);
        var start = camera.WorldToScreenPoint(new Vector3(holder.position.X, holder.position.Y - 2f, 0f));
        Input.SimulatePointer(PointerEventKind.Down, new Vector2(start.X, start.Y));
        step = Step.Pressed;
    }

    private void ContinueDrop()
    {
        if (step == Step.Pressed)
        {
            Input.SimulatePointer(PointerEventKind.Move, target);
            step = Step.Moved;
            return;
        }
        Input.SimulatePointer(PointerEventKind.Up, target);
        step = Step.Idle;
        drops++;
        wait = 0.05f + 0.25f * draws.value;
    }

    // Samples the aim range: a spot right above a fruit of the same kind scores best, then low spots;
    // a little noise keeps the bot from stacking one column.
    private static float ChooseX(CircleController board, float fromY)
    {
        var current = board.LstCirclesCurrent[0];
        int tier = current.IdCircle;
        float limit = MathF.Max(0f, board.boxHalfWidth - current.WorldRadius);
        float bestX = 0f, bestScore = float.MinValue;
        for (int i = 0; i < Candidates; i++)
        {
            float x = -limit + 2f * limit * i / (Candidates - 1);
            var hit = Physics2D.Raycast(new Vector2(x, fromY), -Vector2.UnitY, float.PositiveInfinity, board.bottomLayer);
            float score = draws.value * 0.8f;
            if (hit)
            {
                score -= hit.point.Y * 0.35f;
                var other = hit.collider!.GetComponent<Circle>();
                if (other != null)
                {
                    if (other.IdCircle == tier) score += 6f;
                    else if (other.IdCircle < tier) score -= 1.5f;
                }
            }
            if (score > bestScore)
            {
                bestScore = score;
                bestX = x;
            }
        }
        return bestX;
    }

    /// <summary>Clicks a button the way a player does: press and release over its middle.</summary>
    private static void Press(Button? button)
    {
        if (button == null || button.transform is not RectTransform rect) return;
        var r = rect.GetScreenRect();
        var centre = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        Input.SimulatePointer(PointerEventKind.Down, centre);
        Input.SimulatePointer(PointerEventKind.Up, centre);
    }
}
