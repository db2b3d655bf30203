using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Sdks.Consent;

/// <summary>
/// The consent form on screen: an overlay canvas above every frame (and above the loading view),
/// a dimmed backdrop that keeps the pointer from the game, a card with the title, the text and the
/// two answers. Built by the SDK the way the real one draws its own web view over the application.
/// </summary>
internal sealed class ConsentFormView : Behaviour
{
    /// <summary>Above the frames, their popups and the loading view.</summary>
    public const int SortingOrder = 32000;

    public const string ConsentLabel = "Consent";
    public const string DoNotConsentLabel = "Do not consent";

    private static readonly Vector2 ReferenceResolution = new(1080f, 1920f);
    private static readonly Color BackdropColor = new(0f, 0f, 0f, 0.6f);
    private static readonly Color CardColor = new(1f, 1f, 1f, 1f);
    private static readonly Color TitleColor = new(0.13f, 0.13f, 0.15f, 1f);
    private static readonly Color BodyColor = new(0.27f, 0.28f, 0.31f, 1f);
    private static readonly Color PrimaryColor = new(0.10f, 0.45f, 0.91f, 1f);
    private static readonly Color PrimaryTextColor = new(1f, 1f, 1f, 1f);
    private static readonly Color SecondaryColor = new(0.91f, 0.93f, 0.96f, 1f);
    private static readonly Color SecondaryTextColor = new(0.10f, 0.45f, 0.91f, 1f);

    private Action<ConsentChoice, FormError?>? onAnswer;

    /// <summary>The "Consent" button.</summary>
    public Button ConsentButton { get; private set; } = null!;

    /// <summary>The "Do not consent" button.</summary>
    public Button DoNotConsentButton { get; private set; } = null!;

    /// <summary>The title and body texts, as shown.</summary>
    public Text Title { get; private set; } = null!;

    public Text Body { get; private set; } = null!;

    /// <summary>
    /// Builds the form on screen. <paramref name="onAnswer"/> is called once, on the main thread:
    /// with the choice when a button is pressed, or with an error when the form went away unanswered.
    /// </summary>
    public static ConsentFormView Create(ConsentFormKind kind, ConsentChoice current, Action<ConsentChoice, FormError?> onAnswer)
    {
        var root = new GameObject(kind == ConsentFormKind.Consent ? "[Consent form]" : "[Privacy options form]", typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
        scaler.matchWidthOrHeight = 0.5f;
        Object.DontDestroyOnLoad(root);

        // The backdrop catches every press outside the card: the form is modal.
        var backdrop = Stretch(root.transform, "Backdrop").gameObject.AddComponent<Image>();
        backdrop.color = BackdropColor;

        var card = Rect(root.transform, "Card", new Vector2(920f, 980f), Vector2.Zero);
        card.gameObject.AddComponent<Image>().color = CardColor;

        var title = Rect(card, "Title", new Vector2(820f, 200f), new Vector2(0f, 360f)).gameObject.AddComponent<Text>();
        title.font = FontStyle.Display;
        title.fontSize = 60;
        title.alignment = TextAnchor.MiddleCenter;
        title.color = TitleColor;
        title.raycastTarget = false;

        var body = Rect(card, "Body", new Vector2(820f, 420f), new Vector2(0f, 40f)).gameObject.AddComponent<Text>();
        body.font = FontStyle.Body;
        body.fontSize = 38;
        body.lineSpacing = 1.15f;
        body.alignment = TextAnchor.UpperLeft;
        body.color = BodyColor;
        body.raycastTarget = false;

        string product = string.IsNullOrWhiteSpace(Application.productName) ? "This app" : Application.productName;
        if (kind == ConsentFormKind.Consent)
        {
            title.text = $"{product} asks for your consent";
            body.text = $"{product} and its partners would like to use your personal data to:\n"
                + "- show you personalised ads and measure how they perform,\n"
                + "- store and read information on this device.\n\n"
                + "You can change your choice at any time in the privacy options.";
        }
        else
        {
            title.text = "Privacy options";
            body.text = $"Your current choice: {Describe(current)}.\n\n"
                + $"{product} and its partners use your personal data to show personalised ads and measure them, "
                + "and store and read information on this device, only with your consent.";
        }

        var view = root.AddComponent<ConsentFormView>();
        view.Title = title;
        view.Body = body;
        view.onAnswer = onAnswer;
        view.ConsentButton = AnswerButton(card, ConsentLabel, new Vector2(0f, -250f), PrimaryColor, PrimaryTextColor);
        view.DoNotConsentButton = AnswerButton(card, DoNotConsentLabel, new Vector2(0f, -395f), SecondaryColor, SecondaryTextColor);
        view.ConsentButton.onClick.AddListener(() => view.Answer(ConsentChoice.Consented));
        view.DoNotConsentButton.onClick.AddListener(() => view.Answer(ConsentChoice.NotConsented));
        return view;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // Taken away by something else (not by an answer): the caller still hears back.
        var pending = onAnswer;
        onAnswer = null;
        pending?.Invoke(ConsentChoice.None, new FormError(FormError.InternalError, "The consent form was closed before the user answered."));
    }

    private void Answer(ConsentChoice choice)
    {
        var pending = onAnswer;
        if (pending == null) return;
        onAnswer = null;
        Object.Destroy(gameObject);
        pending(choice, null);
    }

    private static string Describe(ConsentChoice choice) => choice switch
    {
        ConsentChoice.Consented => "consent",
        ConsentChoice.NotConsented => "do not consent",
        _ => "none yet",
    };

    private static Button AnswerButton(RectTransform card, string label, Vector2 position, Color fill, Color textColor)
    {
        var rt = Rect(card, label, new Vector2(820f, 120f), position);
        rt.gameObject.AddComponent<Image>().color = fill;
        var button = rt.gameObject.AddComponent<Button>();
        var caption = Stretch(rt, "Label").gameObject.AddComponent<Text>();
        caption.text = label;
        caption.font = FontStyle.Display;
        caption.fontSize = 44;
        caption.alignment = TextAnchor.MiddleCenter;
        caption.color = textColor;
        caption.raycastTarget = false;
        return button;
    }

    private static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = new Vector2(0.5f, 0.5f);
        rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    private static RectTransform Stretch(Transform parent, string name) => OverlayUi.Stretch(parent, name);
}
