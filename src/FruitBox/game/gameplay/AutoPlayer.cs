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
/// kind, else a low one. Now and then it uses an item. Around the board it closes test ads by
/// their close buttons (watching a rewarded one to its reward first), answers the consent form,
/// takes the one continue, replays after losing, and closes the popups the game opens. Every choice
/// comes from the game's seeded random stream and the board's state, so a seeded run plays the
/// same game every time.
/// </summary>
public sealed partial class AutoPlayer : Behaviour
{
    public const string objectName = "AutoPlayer";

    /// <summary>Switches the bot on for the run; set before the host boots (the App sets it for --autoplay).</summary>
    public static bool Enabled { get; set; }

    /// <summary>The bot of this run, or null when it is off.</summary>
    public static AutoPlayer? Current { get; private set; }

    private const int Candidates = 17;

    // A player takes a moment to read a popup before pressing on it.
    private const float PopupDelay = 0.6f;
    private const float RetrySeconds = 10f;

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
    private int losses;
    private int continues;
    private int drops;
    private bool continueTaken;
    private UIFrame? answered;
    private float answeredFor;

    /// <summary>Games ended at the lose frame and replayed since the bot started.</summary>
    public int Games => games;

    /// <summary>Times the lose frame was answered (with the continue or a replay).</summary>
    public int Losses => losses;

    /// <summary>Continues taken (each after a rewarded ad).</summary>
    public int Continues => continues;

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

    // One line at the end of a run says what the bot did, for the people reading a soak's log.
    protected override void OnApplicationQuit() => Log.Info(Summary());

    /// <summary>What the bot did so far, in one line.</summary>
    public string Summary() => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "[AutoPlayer] {0} drops, {1} games replayed, {2} continues, {3} ads closed ({4} rewarded watched), {5} consent answers, items: shake {6}, boom {7}, small fruits {8}, upgrade {9}.",
        drops, games, continues, adsClosed, rewardsWatched, consentAnswers,
        ItemsUsed(ItemID.ItemShake), ItemsUsed(ItemID.ItemBoom), ItemsUsed(ItemID.ItemDestroyFruitTier0AndTier1), ItemsUsed(ItemID.ItemUpgrade));

    protected override void Update()
    {
        if (wait > 0f)
        {
            wait -= Time.unscaledDeltaTime;
            return;
        }
        if (step != Step.Idle)
        {
            ContinueDrop();
            return;
        }
        if (HandleOverlays()) return;
        if (HandleFrames()) return;
        if (HandleItems()) return;
        TryStartDrop();
    }

    private bool HandleFrames()
    {
        var ui = UIManager.Instance;
        var top = ui?.Peek();
        // A frame the bot answered stays a moment (an ad or a scene load comes first); a player
        // presses again only when nothing happened for a long while.
        if (!ReferenceEquals(top, answered)) answered = null;
        if (answered != null)
        {
            answeredFor += Time.unscaledDeltaTime;
            if (answeredFor < RetrySeconds) return true;
        }
        switch (top)
        {
            case LosePanel lose when lose.Showed && !lose.IsInTransition:
                losses++;
                // One continue per game; when the ad behind it cannot be watched, the bot replays on its next try.
                if (lose.CanContinue && !continueTaken && lose.btnContinue != null && lose.btnContinue.gameObject.activeInHierarchy)
                {
                    continueTaken = true;
                    continues++;
                    Answer(lose, lose.btnContinue);
                }
                else
                {
                    games++;
                    continueTaken = false;
                    Answer(lose, lose.btnReplay);
                }
                return true;
            case InterPanel pause when pause.Showed && !pause.IsInTransition && pause.btnHide.Count > 0:
                // The paced break: a player reads it and goes on by its last button (the continue), which asks for the interstitial.
                Answer(pause, pause.btnHide[^1]);
                return true;
            case UseItemPanel confirm when confirm.Showed && !confirm.IsInTransition:
                // The item the bot asked for: it confirms (an item it lacks then comes with a rewarded ad).
                Answer(confirm, confirm.btnUse);
                return true;
            case MergeWatermelonPanel celebration when celebration.Showed && !celebration.IsInTransition:
                Answer(celebration, celebration.close_);
                return true;
            case RatePanel rate when rate.Showed && !rate.IsInTransition:
                // Three stars, then the background: a rating that does not leave for the store.
                bool starred = rate.btn_BackGround == null || rate.btn_BackGround.interactable;
                if (!starred && rate.btnStar.Count > 2) Answer(rate, rate.btnStar[2]);
                else if (rate.btn_BackGround != null) AnswerOnEdge(rate, rate.btn_BackGround);
                else Answer(rate, rate.btnRate);
                return true;
            case HomePanel home when home.Showed && !home.IsInTransition:
                if (home.btnPlay != null && home.btnPlay.gameObject.activeInHierarchy && home.btnPlay.IsInteractable()) Answer(home, home.btnPlay);
                return true;
            case IMessageDialog when top.Showed && !top.IsInTransition:
                // A message (no ad to watch): the one button on it confirms.
                PressFirstButton(top.gameObject);
                answered = top;
                answeredFor = 0f;
                wait = PopupDelay;
                return true;
            case GamePanel:
                return false;
            default:
                // Loading, an interstitial countdown, or a frame the bot does not know: let it pass.
                return top != null || SceneManager.GetActiveScene().name != GameScene.ByName.Game;
        }
    }

    private void Answer(UIFrame frame, Button? button)
    {
        Press(button);
        answered = frame;
        answeredFor = 0f;
        wait = PopupDelay;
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
        if (TryStartItem(board)) return;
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
        dropsSinceItem++;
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

    // A backdrop lies under its popup's card: its middle is the card's, so a player taps near its top edge.
    private void AnswerOnEdge(UIFrame frame, Button button)
    {
        if (button.transform is RectTransform rect)
        {
            var r = rect.GetScreenRect();
            var point = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.04f);
            Input.SimulatePointer(PointerEventKind.Down, point);
            Input.SimulatePointer(PointerEventKind.Up, point);
        }
        answered = frame;
        answeredFor = 0f;
        wait = PopupDelay;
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
