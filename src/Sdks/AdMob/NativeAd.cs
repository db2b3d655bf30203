using Engine.Rendering;

namespace Sdks.AdMob;

/// <summary>
/// A loaded native ad: its assets (headline, body, call to action, advertiser, star rating, icon,
/// image and ad-choices textures) for the application's own views, and the registration of the
/// scene objects that show them. A press on a registered object reports a click through its loader;
/// the first frame one of them is on screen counts the impression and its paid event.
/// </summary>
public sealed class NativeAd
{
    private static readonly string[] Headlines = { "Fruit Farm Tycoon", "Juicy Match Saga", "Orchard Builder", "Berry Blast Puzzle" };
    private static readonly string[] Advertisers = { "Sunny Games", "Orchard Studio", "Blue Kite Apps", "Pocket Harvest" };
    private static readonly string[] Actions = { "Install", "Play now", "Open", "Learn more" };

    private readonly AdMobState state;
    private readonly NativeAdLoader loader;
    private readonly List<Texture2D> images;
    private readonly Texture2D icon;
    private readonly Texture2D logo;
    private readonly List<NativeAssetTarget> targets = new();
    private bool impressionCounted;
    private bool destroyed;

    internal NativeAd(AdMobState state, NativeAdLoader loader, int serial)
    {
        this.state = state;
        this.loader = loader;
        int i = serial % Headlines.Length;
        float hue = (serial * 0.618034f) % 1f;
        Headline = Headlines[i];
        Advertiser = Advertisers[i];
        CallToAction = Actions[i];
        Body = $"A test ad from {AdUi.NetworkName}: grow, merge and harvest. Free to play.";
        StarRating = 3.5 + (serial % 4) * 0.5;
        icon = Reused(state.FreeNativeIcons) is { } freeIcon ? NativeAdArt.PaintIcon(freeIcon, hue) : NativeAdArt.Icon(hue);
        images = new List<Texture2D> { Reused(state.FreeNativeImages) is { } freeImage ? NativeAdArt.PaintImage(freeImage, hue) : NativeAdArt.Image(hue) };
        logo = state.NativeAdChoicesLogo;
    }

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
    public List<Texture2D> GetImageTextures() => new(images);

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
    /// Releases the ad: its registered objects stop reporting and its pictures go back to the SDK,
    /// which paints the next native ad's pictures over them.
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
                t.Ad = null;
                Object.Destroy(t);
            }
        }
        targets.Clear();
        if (icon.IsAlive()) state.FreeNativeIcons.Push(icon);
        foreach (var image in images)
        {
            if (image.IsAlive()) state.FreeNativeImages.Push(image);
        }
    }

    // A texture the application destroyed itself is skipped: painting over it would revive nothing.
    private static Texture2D? Reused(Stack<Texture2D> free)
    {
        while (free.TryPop(out var t))
        {
            if (t.IsAlive()) return t;
        }
        return null;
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
        var value = new AdValue(state.Config.Native.RevenueMicros, "USD", state.Config.Precision);
        state.Callbacks.Post(() => OnPaidEvent?.Invoke(value));
    }

    // Registration touches scene objects: main thread only, like the views that call it.
    private bool Register(GameObject? gameObject)
    {
        if (destroyed || !gameObject.IsAlive() || !Application.isMainThread) return false;
        var target = gameObject!.GetComponent<NativeAssetTarget>() ?? gameObject.AddComponent<NativeAssetTarget>();
        target.Ad = this;
        if (!targets.Contains(target)) targets.Add(target);
        return true;
    }
}
