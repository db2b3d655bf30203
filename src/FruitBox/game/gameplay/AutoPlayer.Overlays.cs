using System.Numerics;
using Engine.UI;
using VELTRANE.UI;

// What covers the board that is not one of the game's frames: the test ads and the consent form,
// drawn above everything by the SDKs. The bot looks at what lies over the middle of the screen and
// reads it as a player does: the captions of its buttons and its countdown lines.
public sealed partial class AutoPlayer
{
    /// <summary>Captions of the buttons that close a full-screen test ad.</summary>
    public static readonly string[] closeCaptions = { "Close", "X" };

    /// <summary>The answer the bot gives on the consent form.</summary>
    public static readonly string[] consentCaptions = { "Consent" };

    // A rewarded ad says how long until the reward; the bot waits for it before closing.
    private const string rewardPendingPrefix = "Reward in";

    private readonly List<Button> overlayButtons = new();
    private readonly List<Text> overlayTexts = new();
    private int adsClosed;
    private int rewardsWatched;
    private int consentAnswers;

    /// <summary>Full-screen ads the bot closed by their close button.</summary>
    public int AdsClosed => adsClosed;

    /// <summary>Rewarded ads the bot watched to their reward before closing.</summary>
    public int RewardsWatched => rewardsWatched;

    /// <summary>Times the bot answered the consent form.</summary>
    public int ConsentAnswers => consentAnswers;

    /// <summary>
    /// Returns true while something other than the game's frames covers the middle of the screen
    /// (an ad or a form), after pressing what closes or answers it once that is offered.
    /// </summary>
    private bool HandleOverlays()
    {
        var events = EventSystem.current;
        if (events == null) return false;
        var middle = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        if (!events.RaycastAll(middle, out var hit) || hit.gameObject == null) return false;
        // The game's own frames (and the board under them) are the frame handler's.
        if (hit.gameObject.GetComponentInParent<UIFrame>() != null) return false;
        var canvas = hit.gameObject.GetComponentInParent<Canvas>();
        if (canvas == null || canvas.renderMode == RenderMode.WorldSpace) return false;
        var root = canvas.rootCanvas.gameObject;

        overlayButtons.Clear();
        root.GetComponentsInChildren(false, overlayButtons);
        var consent = FindButton(consentCaptions);
        if (consent != null)
        {
            overlayButtons.Clear();
            consentAnswers++;
            Press(consent);
            wait = PopupDelay;
            return true;
        }
        var close = FindButton(closeCaptions);
        overlayButtons.Clear();
        bool rewardPending = ShowsText(root, rewardPendingPrefix);
        if (close == null || rewardPending)
        {
            // Still counting down to the close button or to the reward: a player waits. A modal
            // with neither (a loading view) is not the bot's to close.
            return rewardPending || ShowsText(root, "Close in") || close != null;
        }
        if (ShowsText(root, "Reward granted")) rewardsWatched++;
        adsClosed++;
        Press(close);
        wait = PopupDelay;
        return true;
    }

    private Button? FindButton(string[] captions)
    {
        for (int i = 0; i < overlayButtons.Count; i++)
        {
            var button = overlayButtons[i];
            if (!button.IsInteractable()) continue;
            var label = button.GetComponentInChildren<Text>();
            if (label == null) continue;
            for (int c = 0; c < captions.Length; c++)
            {
                if (string.Equals(label.text, captions[c], StringComparison.Ordinal)) return button;
            }
        }
        return null;
    }

    private bool ShowsText(GameObject root, string prefix)
    {
        overlayTexts.Clear();
        root.GetComponentsInChildren(false, overlayTexts);
        bool found = false;
        for (int i = 0; i < overlayTexts.Count && !found; i++)
        {
            found = overlayTexts[i].text.StartsWith(prefix, StringComparison.Ordinal);
        }
        overlayTexts.Clear();
        return found;
    }

    /// <summary>Presses the first button that can be pressed below <paramref name="root"/>.</summary>
    private void PressFirstButton(GameObject root)
    {
        overlayButtons.Clear();
        root.GetComponentsInChildren(false, overlayButtons);
        for (int i = 0; i < overlayButtons.Count; i++)
        {
            if (!overlayButtons[i].IsInteractable()) continue;
            Press(overlayButtons[i]);
            break;
        }
        overlayButtons.Clear();
    }
}
