/*
 * Checks that each kind of native ad element view binds its content object to the ad's matching
 * element, shows that element's value and hides when there is nothing to show. FakeNativeAd
 * supplies the ad and records which object each register callback received, while ElementViews
 * builds a view with a content child and reads back what it displays. The tests start an engine
 * host, bind with Register, apply with Show, then inspect the content component, the active flag
 * and the last log message. Later tests pass several element views to a NativeAdView, which
 * registers and shows them together, and one sends pointer input through to the ad's click event.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using FruitBox.Tests.Core;
using VELTRANE.Services.Advertisings;

namespace FruitBox.Tests.Services.Advertisings;

/// <summary>
/// A native ad the way a network adapter publishes one: elements whose getters read mutable
/// values and whose register callbacks record which scene object was bound to which asset.
/// </summary>
internal sealed class FakeNativeAd
{
    /// <summary>
    /// Ready stays false on this ad, yet the tests can still pass it to NativeAdView.Show and get
    /// true: an ad handed in directly is shown without being ready.
    /// </summary>
    public readonly TestNative ad = new(new TestService(), null);
    /// <summary>
    /// Kept in call order and includes refused attempts, so its count is the number of times the ad
    /// was asked to bind an object, not the number of successes.
    /// </summary>
    public readonly List<(ElementType Type, GameObject Target)> registered = new();
    /// <summary>
    /// Read when a callback runs, not when the element is added, so a test may fill it after
    /// building the ad as long as that is before registration.
    /// </summary>
    public readonly HashSet<ElementType> refused = new();

    /// <summary>
    /// A null value still adds the element but gives it no getter. That differs from leaving the
    /// call out, where the ad has no such element at all.
    /// </summary>
    public FakeNativeAd Text(ElementType type, string? value)
    {
        ad.AddElemnet(new StringElement(type, value == null ? null : () => value, Register(type)));
        return this;
    }

    /// <summary>
    /// Unlike Text, the getter exists even for null and returns null when read, which imitates an
    /// ad that lists a picture but has none to deliver.
    /// </summary>
    public FakeNativeAd Texture(ElementType type, Texture2D? value)
    {
        ad.AddElemnet(new TextureElement(type, () => value, Register(type)));
        return this;
    }

    /// <summary>
    /// The type is fixed to StarRating and the element carries a double, so a string view asking
    /// for StarRating finds an element of the wrong data type.
    /// </summary>
    public FakeNativeAd Rating(double? value)
    {
        ad.AddElemnet(new DoubleElement(ElementType.StarRating, value == null ? null : () => value.Value, Register(ElementType.StarRating)));
        return this;
    }

    /// <summary>
    /// Builds the callback for one element type. It records the target before answering, so a
    /// refused binding can still be found through TargetOf.
    /// </summary>
    private Func<GameObject, bool> Register(ElementType type) => target =>
    {
        registered.Add((type, target));
        return !refused.Contains(type);
    };

    /// <summary>
    /// The last match wins when a type was bound more than once. With no match the default tuple
    /// comes back, whose Target is null.
    /// </summary>
    public GameObject? TargetOf(ElementType type) => registered.LastOrDefault(r => r.Type == type).Target;
}

/// <summary>Element views as a native ad template would hold them: each under a root, its content on a child.</summary>
internal static class ElementViews
{
    /// <summary>
    /// Builds the root with the view on it and a child named "Content", the name ContentOf looks
    /// up. The type decides which component goes on the child and which field of the view points at
    /// it.
    /// </summary>
    public static T Make<T>(ElementType type) where T : NativeAdElementView, new()
    {
        var root = new GameObject(typeof(T).Name, typeof(RectTransform));
        var view = root.AddComponent<T>();
        view.elementType = type;
        var content = new GameObject("Content", typeof(RectTransform));
        content.transform.SetParent(root.transform, false);
        // A view class without a case here gets a bare content object and an unset content field,
        // so a new kind of view needs its own case.
        switch (view)
        {
            case NativeAdTextView v: v.txtContent = content.AddComponent<WorldText>(); break;
            case NativeAdTMProTextView v: v.txtContent = content.AddComponent<WorldText>(); break;
            case NativeAdUITextView v: v.txtContent = content.AddComponent<Text>(); break;
            case NativeAdUITMProTextView v: v.txtContent = content.AddComponent<Text>(); break;
            case NativeAdUIImageView v: v.imgContent = content.AddComponent<Image>(); break;
            case NativeAdUIRawImageView v: v.imgContent = content.AddComponent<RawImage>(); break;
            case NativeAdSpriteRendererView v: v.spriteRenderer = content.AddComponent<SpriteRenderer>(); break;
            case NativeAdMeshRendererView v: v.meshRenderer = content.AddComponent<MeshRenderer>(); break;
            case NativeAdUIStarView v: v.imgContent = content.AddComponent<Image>(); break;
            case NativeAdStarView v:
                var star = content.AddComponent<SpriteRenderer>();
                // 64 pixels at 128 pixels per unit make a star 0.5 units wide, the width per star
                // that the strip tests count with: four stars measure 2 units.
                star.sprite = Sprite.Create(new Texture2D(64, 64, "star"), 128f);
                v.imgContent = star;
                break;
        }
        // The view starts inactive, so a test that later finds it active knows that Show switched
        // it on.
        root.SetActive(false);
        return view;
    }

    /// <summary>The text a string view shows, whatever its content component.</summary>
    public static string Shown(NativeAdStringElementView view) => view switch
    {
        NativeAdTextView v => v.txtContent!.text,
        NativeAdTMProTextView v => v.txtContent!.text,
        NativeAdUITextView v => v.txtContent!.text,
        NativeAdUITMProTextView v => v.txtContent!.text,
        _ => throw new ArgumentException(view.GetType().Name),
    };

    /// <summary>The texture a texture view shows, whatever its content component.</summary>
    public static Texture2D? Shown(NativeAdTextureElementView view) => view switch
    {
        NativeAdUIImageView v => v.imgContent!.sprite?.texture,
        NativeAdUIRawImageView v => v.imgContent!.texture,
        NativeAdSpriteRendererView v => v.spriteRenderer!.sprite?.texture,
        NativeAdMeshRendererView v => v.meshRenderer!.material.mainTexture,
        _ => throw new ArgumentException(view.GetType().Name),
    };

    /// <summary>
    /// Finds the child by the name Make gave it; renaming it in one place only would make this
    /// throw.
    /// </summary>
    public static GameObject ContentOf(NativeAdElementView view) => view.transform.Find("Content")!.gameObject;
}

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. The tests create scene
/// objects with constructors that name no host, so they count on a single started host at a time.
/// </summary>
[Collection("engine")]
public sealed class NativeAdViewElementTests
{
    /// <summary>
    /// Test cases carry the class name as a string because a type argument cannot come from test
    /// data; MakeText turns the name back into a generic call.
    /// </summary>
    public static TheoryData<string> TextViews => new() { nameof(NativeAdTextView), nameof(NativeAdTMProTextView), nameof(NativeAdUITextView), nameof(NativeAdUITMProTextView) };

    public static TheoryData<string> TextureViews => new() { nameof(NativeAdUIImageView), nameof(NativeAdUIRawImageView), nameof(NativeAdSpriteRendererView), nameof(NativeAdMeshRendererView) };

    /// <summary>
    /// The discard arm builds a NativeAdUITMProTextView for any name not listed above it, so a name
    /// added to TextViews needs an arm here or it tests the wrong class.
    /// </summary>
    private static NativeAdStringElementView MakeText(string kind, ElementType type) => kind switch
    {
        nameof(NativeAdTextView) => ElementViews.Make<NativeAdTextView>(type),
        nameof(NativeAdTMProTextView) => ElementViews.Make<NativeAdTMProTextView>(type),
        nameof(NativeAdUITextView) => ElementViews.Make<NativeAdUITextView>(type),
        _ => ElementViews.Make<NativeAdUITMProTextView>(type),
    };

    /// <summary>
    /// As in MakeText, unlisted names fall to the last arm, here the sprite renderer view, so keep
    /// the arms in step with TextureViews.
    /// </summary>
    private static NativeAdTextureElementView MakeTexture(string kind, ElementType type) => kind switch
    {
        nameof(NativeAdUIImageView) => ElementViews.Make<NativeAdUIImageView>(type),
        nameof(NativeAdUIRawImageView) => ElementViews.Make<NativeAdUIRawImageView>(type),
        nameof(NativeAdMeshRendererView) => ElementViews.Make<NativeAdMeshRendererView>(type),
        _ => ElementViews.Make<NativeAdSpriteRendererView>(type),
    };

    /// <summary>
    /// The first ad lists Name before CTA, so a view that took the first string element instead of
    /// matching its elementType would show "Fruit Saga" and fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextViews))]
    public void TextView_RegistersItsContentObject_ShowsTheText_AndTakesTheSecondAdsText(string kind)
    {
        using var run = FrameworkHost.Started();
        var view = MakeText(kind, ElementType.CTA);
        var first = new FakeNativeAd().Text(ElementType.Name, "Fruit Saga").Text(ElementType.CTA, "Install");
        var second = new FakeNativeAd().Text(ElementType.CTA, "Open");

        Assert.True(view.Register(first.ad));
        // The message names the shared base class, not the concrete view, which is why one
        // expected text serves all four kinds.
        Assert.Equal("[NativeAdStringElementView] Register element CTA completed.", run.Messages[^1]);
        Assert.Same(ElementViews.ContentOf(view), first.TargetOf(ElementType.CTA));
        // The ad has two elements but only one binding is recorded: the view must not call the
        // callback of an element it does not display.
        Assert.Single(first.registered);
        view.Show();
        Assert.True(view.gameObject.activeSelf);
        Assert.Equal("Install", ElementViews.Shown(view));

        // The second ad is bound without hiding the view first, so Register has to replace the old
        // element and Show has to read the new getter.
        Assert.True(view.Register(second.ad));
        view.Show();
        Assert.Equal("Open", ElementViews.Shown(view));
        Assert.True(view.HasElement);
    }

    /// <summary>
    /// Textures are compared by instance, so the view must show the ad's own texture and not a
    /// copy. Two of the four kinds wrap it in a sprite, which Shown looks through.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextureViews))]
    public void TextureView_RegistersItsContentObject_ShowsTheTexture_AndTakesTheSecondAdsTexture(string kind)
    {
        using var run = FrameworkHost.Started();
        var view = MakeTexture(kind, ElementType.Icon);
        var iconA = new Texture2D(40, 40, "icon A");
        var iconB = new Texture2D(80, 80, "icon B");
        var first = new FakeNativeAd().Texture(ElementType.Icon, iconA);
        var second = new FakeNativeAd().Texture(ElementType.Icon, iconB);

        Assert.True(view.Register(first.ad));
        Assert.Equal("[NativeAdTextureElementView] Register element Icon completed.", run.Messages[^1]);
        Assert.Same(ElementViews.ContentOf(view), first.TargetOf(ElementType.Icon));
        view.Show();
        Assert.Same(iconA, ElementViews.Shown(view));

        Assert.True(view.Register(second.ad));
        view.Show();
        Assert.True(view.gameObject.activeSelf);
        Assert.Same(iconB, ElementViews.Shown(view));
    }

    /// <summary>
    /// Three ways to have no text: Price is not in the ad, StarRating is there but holds a double,
    /// and Store is a string element without a getter.
    /// </summary>
    public static TheoryData<string, ElementType> MissingText => new()
    {
        { "absent", ElementType.Price },
        { "other data type", ElementType.StarRating },
        { "no getter", ElementType.Store },
    };

    [Theory]
    [MemberData(nameof(MissingText))]
    public void TextView_WithoutAUsableElement_HidesWhenShown(string why, ElementType type)
    {
        using var run = FrameworkHost.Started();
        var ad = new FakeNativeAd().Text(ElementType.Name, "Fruit Saga").Rating(4.5).Text(ElementType.Store, null);
        var view = MakeText(nameof(NativeAdUITextView), type);
        // Make leaves the view inactive, so it is switched on first; otherwise the check for a
        // hidden view would pass even if Show did nothing.
        view.gameObject.SetActive(true);

        bool registered = view.Register(ad.ad);
        view.Show();

        Assert.False(view.gameObject.activeSelf, why);
        Assert.Equal(string.Empty, ElementViews.Shown(view));
        // A present element without a getter still binds its object: the network may count it.
        Assert.Equal(type == ElementType.Store, registered);
        // Applies to Price and StarRating: an element of the wrong data type is reported with the
        // same "no found" warning as an absent one. Store registers, so it gives no such warning.
        if (!registered) Assert.Equal(FrameworkHost.Warning($"[NativeAdStringElementView] Element {type} no found."), run.Messages[^1]);
    }

    /// <summary>
    /// Separates two cases that look alike on screen. An element whose getter returns null still
    /// registers and only then hides, while an ad without the element already fails at Register.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextureViews))]
    public void TextureView_ForAnAdWithoutItsTexture_HidesWhenShown(string kind)
    {
        using var run = FrameworkHost.Started();
        var noTexture = new FakeNativeAd().Texture(ElementType.Image, null);
        var noElement = new FakeNativeAd().Texture(ElementType.Icon, new Texture2D(8, 8));
        var view = MakeTexture(kind, ElementType.Image);

        Assert.True(view.Register(noTexture.ad));
        view.Show();
        Assert.False(view.gameObject.activeSelf);
        Assert.Null(ElementViews.Shown(view));

        Assert.False(view.Register(noElement.ad));
        Assert.Equal(FrameworkHost.Warning("[NativeAdTextureElementView] Element Image no found."), run.Messages[^1]);
        // The ad before this one did register, so a failed Register must also let go of the
        // earlier element instead of leaving it bound.
        Assert.False(view.HasElement);
        view.Show();
        Assert.False(view.gameObject.activeSelf);
    }

    /// <summary>
    /// Both elements exist in the ad, so the expected warning says "failed", not "no found": here
    /// the binding step itself goes wrong.
    /// </summary>
    [Fact]
    public void Register_ThatTheNetworkRefuses_OrWithoutAContentObject_FailsWithAWarning()
    {
        using var run = FrameworkHost.Started();
        var ad = new FakeNativeAd().Text(ElementType.Name, "Fruit Saga").Rating(4.5);
        // The fake's callback will now return false for Name, and Register must pass that refusal
        // on to its caller.
        ad.refused.Add(ElementType.Name);
        var text = ElementViews.Make<NativeAdUITextView>(ElementType.Name);
        var stars = ElementViews.Make<NativeAdUIStarView>(ElementType.StarRating);
        // Takes away the component whose object would be bound, while the view and the ad's rating
        // stay in place.
        stars.imgContent = null;

        Assert.False(text.Register(ad.ad));
        Assert.Equal(FrameworkHost.Warning("[NativeAdStringElementView] Register element Name failed."), run.Messages[^1]);
        Assert.False(stars.Register(ad.ad));
        Assert.Equal(FrameworkHost.Warning("[NativeAdDoubleElementView] Register element StarRating failed."), run.Messages[^1]);
        // Nothing to bind means the network was never asked.
        Assert.DoesNotContain(ad.registered, r => r.Type == ElementType.StarRating);
    }

    /// <summary>
    /// Follows one set of views through show, hide and show again. The second ad lacks a
    /// description and a picture but brings a price, so each change of visibility is covered in
    /// both directions.
    /// </summary>
    [Fact]
    public void NativeAdView_ShowsEveryAsset_HidesTheMissingPrice_AndASecondAdReplacesEveryValue()
    {
        using var run = FrameworkHost.Started();
        var headline = ElementViews.Make<NativeAdUITextView>(ElementType.Name);
        var body = ElementViews.Make<NativeAdTextView>(ElementType.Description);
        var price = ElementViews.Make<NativeAdUITextView>(ElementType.Price);
        var icon = ElementViews.Make<NativeAdUIImageView>(ElementType.Icon);
        var image = ElementViews.Make<NativeAdUIRawImageView>(ElementType.Image);
        var rating = ElementViews.Make<NativeAdUIStarView>(ElementType.StarRating);
        var view = new NativeAdView("home", headline, body, price, icon, image, rating);
        var iconA = new Texture2D(32, 32);
        var imageA = new Texture2D(120, 60);
        var first = new FakeNativeAd().Text(ElementType.Name, "Fruit Saga").Text(ElementType.Description, "Merge them all")
            .Texture(ElementType.Icon, iconA).Texture(ElementType.Image, imageA).Rating(5);

        // Show returns true although the price view finds no element: one missing asset hides its
        // own view and does not fail the ad.
        Assert.True(view.Show(first.ad));
        Assert.Contains(FrameworkHost.Warning("[NativeAdStringElementView] Element Price no found."), run.Messages);
        Assert.False(price.gameObject.activeSelf);
        Assert.All(new NativeAdElementView[] { headline, body, icon, image, rating }, v => Assert.True(v.gameObject.activeSelf, v.name));
        Assert.Equal(("Fruit Saga", "Merge them all"), (headline.txtContent!.text, body.txtContent!.text));
        Assert.Same(iconA, icon.imgContent!.sprite!.texture);
        Assert.Same(imageA, image.imgContent!.texture);
        // A rating of 5 spans 5/5 of the parent's width, hence an anchor of 1.
        Assert.Equal(1f, rating.imgContent!.rectTransform.anchorMax.X);
        // Name, description, icon, image and rating are bound once each; price has no element
        // whose callback could be called.
        Assert.Equal(5, first.registered.Count);

        // The view must be hidden before the next ad, because NativeAdView refuses another ad
        // while one is showing.
        Assert.True(view.Hide());
        Assert.All(new NativeAdElementView[] { headline, body, price, icon, image, rating }, v => Assert.False(v.gameObject.activeSelf, v.name));

        var iconB = new Texture2D(64, 64);
        var second = new FakeNativeAd().Text(ElementType.Name, "Berry Blast").Text(ElementType.Price, "Free")
            .Texture(ElementType.Icon, iconB).Rating(4.9);
        Assert.True(view.Show(second.ad));
        Assert.Equal(("Berry Blast", "Free"), (headline.txtContent.text, price.txtContent!.text));
        Assert.True(price.gameObject.activeSelf);
        Assert.False(body.gameObject.activeSelf);
        Assert.False(image.gameObject.activeSelf);
        Assert.Same(iconB, icon.imgContent.sprite!.texture);
        // 4.9 is cut down to 4 whole stars, and 4/5 gives 0.8. The last argument compares to five
        // decimals, as the value is a float.
        Assert.Equal(0.8f, rating.imgContent.rectTransform.anchorMax.X, 5);
        // Registration went to the second ad only; the first keeps what it had.
        Assert.Equal(5, first.registered.Count);
        // The second ad offers name, price, icon and rating, so four bindings are expected.
        Assert.Equal(4, second.registered.Count);
        Assert.Same(ElementViews.ContentOf(headline), second.TargetOf(ElementType.Name));
    }

    /// <summary>
    /// Element views are scene objects that may be destroyed while the NativeAdView still lists
    /// them, so Show has to pass over the dead ones.
    /// </summary>
    [Fact]
    public void NativeAdView_SkipsADestroyedElementView_AndFailsWhenNoneIsLeftToRegister()
    {
        using var run = FrameworkHost.Started();
        var headline = ElementViews.Make<NativeAdUITextView>(ElementType.Name);
        var cta = ElementViews.Make<NativeAdUITextView>(ElementType.CTA);
        var view = new NativeAdView("pause", headline, cta);
        var ad = new FakeNativeAd().Text(ElementType.Name, "Fruit Saga").Text(ElementType.CTA, "Install");

        Object.Destroy(headline.gameObject);
        // Object.Destroy is followed by a frame so that the object is gone before the view is
        // shown.
        run.Host.Step();
        Assert.True(view.Show(ad.ad));
        Assert.Equal(ElementType.CTA, Assert.Single(ad.registered).Type);
        // Frees the view; without this the last Show would return false because an ad is still up,
        // not because no element is left.
        Assert.True(view.Hide());

        Object.Destroy(cta.gameObject);
        run.Host.Step();
        string? failure = null;
        // Set right before the Show that should fail, since the view drops its callbacks after a
        // failed show.
        view.onNativeAdDisplayFailed = reason => failure = reason;
        Assert.False(view.Show(ad.ad));
        Assert.NotNull(failure);
        Assert.False(view.IsShowing);
    }

    [Fact]
    public void PointerClick_OnARegisteredContentObject_ReachesTheAdsClickEvent()
    {
        // The view only hands its content object to the network; the network hooks the click on it
        // (here as a real network adapter would, with a button), and the ad reports the click.
        using var run = FrameworkHost.Started();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var cta = ElementViews.Make<NativeAdUITextView>(ElementType.CTA);
        var headline = ElementViews.Make<NativeAdUITextView>(ElementType.Name);
        // The centres lie 400 units apart and each box is 80 high, spanning -240 to -160 and 160
        // to 240. They cannot overlap, so a click at one centre cannot land on the other.
        foreach (var (v, y) in new[] { (cta, -200f), (headline, 200f) })
        {
            v.transform.SetParent(canvas.transform, false);
            var rt = (RectTransform)v.transform;
            rt.sizeDelta = new Vector2(300f, 80f);
            rt.anchoredPosition = new Vector2(0f, y);
            ((RectTransform)v.txtContent!.transform).sizeDelta = new Vector2(300f, 80f);
        }
        var fake = new FakeNativeAd().Text(ElementType.Name, "Fruit Saga").Text(ElementType.CTA, "Install");
        var clicks = new List<AdUnit>();
        fake.ad.onClicked += (unit, args) => clicks.Add(unit);
        var view = new NativeAdView("home", headline, cta);
        Assert.True(view.Show(fake.ad));
        // Known only after Show, because that is when the view hands its content object to the ad.
        var target = fake.TargetOf(ElementType.CTA)!;
        target.AddComponent<Button>().onClick.AddListener(() => fake.ad.RaiseClicked(AdEventArgs.Create(AdEventArgs.adClicked)));
        run.Host.Step();

        // The headline was bound too but has no button, so this click shows that being registered
        // does not by itself raise the event.
        Click(run, headline.txtContent!);
        Assert.Empty(clicks);
        Click(run, cta.txtContent!);
        Assert.Equal(AdUnit.NativeAd, Assert.Single(clicks));
    }

    /// <summary>
    /// Updates the canvases first so the screen rectangle is current, then presses and releases at
    /// its centre. Each half gets its own frame, so the input is processed as a press followed by a
    /// release on the same graphic.
    /// </summary>
    private static void Click(FrameworkHost run, Graphic graphic)
    {
        Canvas.ForceUpdateCanvases();
        var at = graphic.rectTransform.GetScreenRect().center;
        run.Host.Input.PointerDown(at.X, at.Y);
        run.Host.Step();
        run.Host.Input.PointerUp(at.X, at.Y);
        run.Host.Step();
    }

    /// <summary>
    /// The expected value is 100 times the larger of width/reference width and height/reference
    /// height, so the tighter side decides. For 300x150 in 200x50 the ratios are 1.5 and 3, giving
    /// 300 pixels per unit and a sprite of 1 by 0.5 units in a box of 2 by 0.5.
    /// </summary>
    public static TheoryData<int, int, int, int, float> SpriteFits => new()
    {
        // texture w, h, reference w, h, pixels per unit
        { 100, 100, 100, 100, 100f },
        { 200, 100, 100, 100, 200f },
        { 100, 400, 100, 100, 400f },
        { 50, 400, 100, 200, 200f },
        { 300, 150, 200, 50, 300f },
    };

    [Theory]
    [MemberData(nameof(SpriteFits))]
    public void SpriteRendererView_FitsThePictureIntoTheReferenceBox(int width, int height, int refWidth, int refHeight, float ppu)
    {
        using var run = FrameworkHost.Started();
        var view = ElementViews.Make<NativeAdSpriteRendererView>(ElementType.Image);
        view.referenceSize = new Vector2Int(refWidth, refHeight);
        // A pivot away from the centre shows that the view's own setting reaches the sprite and
        // not a fixed default.
        view.pivot = new Vector2(0.5f, 0f);
        var renderer = view.spriteRenderer!;
        // Colour and scale are spoiled on purpose: Show must reset both, as a leftover scale of 3
        // would push the fitted picture out of its box.
        renderer.color = Color.red;
        renderer.transform.localScale = new Vector3(3f, 3f, 1f);
        var ad = new FakeNativeAd().Texture(ElementType.Image, new Texture2D(width, height));

        Assert.True(view.Register(ad.ad));
        view.Show();

        var sprite = renderer.sprite!;
        Assert.Equal(ppu, sprite.pixelsPerUnit, 3);
        // The reference size is in pixels at 100 per unit, so 200 means 2 world units; the small
        // margin absorbs float rounding.
        Assert.True(sprite.worldSize.X <= refWidth / 100f + 1e-4f && sprite.worldSize.Y <= refHeight / 100f + 1e-4f);
        Assert.Equal(new RectF(0, 0, width, height), sprite.rect);
        Assert.Equal(new Vector2(0.5f, 0f), sprite.pivot);
        Assert.Equal(Color.white, renderer.color);
        Assert.Equal(Vector3.One, renderer.transform.localScale);
    }

    /// <summary>
    /// In contrast to the sprite renderer view, the pixels per unit do not depend on the picture's
    /// size here; the Image component keeps the proportions through preserveAspect.
    /// </summary>
    [Fact]
    public void UIImageView_MakesACentredSpriteAtOneHundredPixelsPerUnit_AndKeepsTheAspect()
    {
        using var run = FrameworkHost.Started();
        var view = ElementViews.Make<NativeAdUIImageView>(ElementType.Image);
        var ad = new FakeNativeAd().Texture(ElementType.Image, new Texture2D(300, 157));

        Assert.True(view.Register(ad.ad));
        view.Show();

        var sprite = view.imgContent!.sprite!;
        Assert.Equal((100f, new Vector2(0.5f, 0.5f), new RectF(0, 0, 300, 157)), (sprite.pixelsPerUnit, sprite.pivot, sprite.rect));
        Assert.True(view.imgContent.preserveAspect);
    }
}
