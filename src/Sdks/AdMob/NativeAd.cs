using Engine.Rendering;

namespace Sdks.AdMob;

/// <summary>
/// A loaded native ad: its assets (headline, body, call to action, advertiser, star rating, icon,
/// image and ad-choices textures) for the application's own views, and the registration of the
/// scene objects that show them. A press on a registered object reports a click through its loader;
/// the first frame one of them is on screen counts the impression and its paid event. Ads of the
/// same creative share its pictures, which the SDK paints once per run.
/// </summary>
public sealed class NativeAd
{
    private static readonly string[] Headlines = { "Fruit Farm Tycoon", "Juicy Match Saga", "Orchard Builder", "Berry Blast Puzzle" };
    private static readonly string[] Advertisers = { "Sunny Games", "Orchard Studio", "Blue Kite Apps", "Pocket Harvest" };
    private static readonly string[] Actions = { "Install", "Play now", "Open", "Learn more" };

    private readonly AdMobState state;
    private readonly NativeAdLoader loader;
    private readonly Texture2D image;
    private readonly Texture2D icon;
    private readonly Texture2D logo;
    // A view registers its six asset objects: room for them when the ad is made.
    private readonly List<NativeAssetTarget> targets = new(8);
    private bool impressionCounted;
    // The impression's value (counted once per ad), read by its paid notification.
    private AdValue? paidValue;
    private bool destroyed;

    internal NativeAd(AdMobState state, NativeAdLoader loader, int serial)
    {
        this.state = state;
        this.loader = loader;
        int creative = CreativeOf(serial);
        Creative = creative;
        Headline = Headlines[creative];
        Advertiser = Advertisers[creative];
        CallToAction = Actions[creative];
        Body = $"A test ad from {AdUi.NetworkName}: grow, merge and harvest. Free to play.";
        StarRating = 3.5 + creative * 0.5;
        state.PaintNativeCreatives();
        icon = state.NativeIcon(creative);
        image = state.NativeImage(creative);
        logo = state.NativeAdChoicesLogo;
        state.NativeAdMade();
    }

    /// <summary>How many creatives the SDK rotates through: their texts, rating and pictures.</summary>
    internal const int Creatives = 4;

    /// <summary>The creative of the ad numbered <paramref name="serial"/> in the run.</summary>
    internal static int CreativeOf(int serial) => serial % Creatives;

    /// <summary>The hue of a creative's pictures.</summary>
    internal static float Hue(int creative) => (creative + 1) * 0.618034f % 1f;

    /// <summary>Which of the rotating creatives this ad shows.</summary>
    internal int Creative { get; }

    /// <summary>The impression earned a value (micros, currency, precision).</summary>
    public event Action<AdValue>? OnPaidEvent;

    private string Headline { get; }
    private string Body { get; }
    private string CallToAction { get; }
    private string Advertiser { get; }
    private double StarRating { get; }

    /// <summary>The headline, which starts with "Test ad".</summary>
    public string GetHeadlineText() => $"{AdUi.TestAdLabel}: {Headline}";

    /// <summary>The body text.</summary>
    public string GetBodyText() => Body;

    /// <summary>The call-to-action text.</summary>
    public string GetCallToActionText() => CallToAction;

    /// <summary>The advertiser's name.</summary>
    public string GetAdvertiserText() => Advertiser;

    /// <summary>The app's star rating, 0 to 5.</summary>
    public double GetStarRating() => StarRating;

    /// <summary>The icon texture.</summary>
    public Texture2D GetIconTexture() => icon;

    /// <summary>The image textures (one landscape image).</summary>
    public List<Texture2D> GetImageTextures() => new(1) { image };

    /// <summary>The ad-choices mark the view must show.</summary>
    public Texture2D GetAdChoicesLogoTexture() => logo;

    /// <summary>The ad unit identifier this ad was loaded for.</summary>
    public string GetAdUnitID() => loader.AdUnitId;

    /// <summary>Registers the object that shows the headline; false for a missing object or a destroyed ad.</summary>
    public bool RegisterHeadlineTextGameObject(GameObject gameObject) => Register(gameObject);

    /// <summary>Registers the object that shows the body text.</summary>
    public bool RegisterBodyTextGameObject(GameObject gameObject) => Register(gameObject);

    /// <summary>Registers the object that shows the call to action.</summary>
    public bool RegisterCallToActionGameObject(GameObject gameObject) => Register(gameObject);

    /// <summary>Registers the object that shows the icon.</summary>
    public bool RegisterIconImageGameObject(GameObject gameObject) => Register(gameObject);

    /// <summary>Registers the object that shows the ad-choices mark.</summary>
    public bool RegisterAdChoicesLogoGameObject(GameObject gameObject) => Register(gameObject);

    /// <summary>Registers the objects that show the images; returns how many were registered.</summary>
    public int RegisterImageGameObjects(List<GameObject> gameObjects)
    {
        ArgumentNullException.ThrowIfNull(gameObjects);
        int n = 0;
        foreach (var go in gameObjects)
        {
            if (Register(go)) n++;
        }
        return n;
    }

    /// <summary>
    /// Releases the ad: its registered objects stop reporting. The pictures are the creative's and
    /// stay with the SDK for the next ad of that creative.
    /// </summary>
    public void Destroy()
    {
        if (!Application.isMainThread)
        {
            state.Runtime.Post(Destroy);
            return;
        }
        if (destroyed) return;
        destroyed = true;
        foreach (var t in targets)
        {
            if (t.IsAlive())
            {
                // Switched off rather than destroyed: the application's views register the same
                // objects with the next ad, which switches the component on again.
                t.Ad = null;
                t.enabled = false;
            }
        }
        targets.Clear();
        state.NativeAdDestroyed();
    }

    internal bool IsDestroyed => destroyed;

    internal void ReportClick()
    {
        if (!destroyed) loader.RaiseClicked();
    }

    internal void OnAssetVisible()
    {
        if (impressionCounted || destroyed) return;
        impressionCounted = true;
        loader.RaiseImpression();
        PostPaid();
    }

    // Its own method: the closure that captures the value would otherwise be made on every call,
    // before the test above, and the views call on every visible frame.
    private void PostPaid()
    {
        paidValue = new AdValue(state.Config.Native.RevenueMicros, "USD", state.Config.Precision);
        state.Callbacks.Post(static ad => ((NativeAd)ad).OnPaidEvent?.Invoke(((NativeAd)ad).paidValue!), this);
    }

    // Registration touches scene objects: main thread only, like the views that call it.
    private bool Register(GameObject? gameObject)
    {
        if (destroyed || !gameObject.IsAlive() || !Application.isMainThread) return false;
        var target = gameObject!.GetComponent<NativeAssetTarget>() ?? gameObject.AddComponent<NativeAssetTarget>();
        target.Ad = this;
        target.enabled = true;
        if (!targets.Contains(target)) targets.Add(target);
        return true;
    }
}
