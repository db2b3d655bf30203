using Engine.Rendering;
using Sdks.AdMob;
using VELTRANE.Plugins.AdSlots;
using VELTRANE.Services.Advertisings;
using SdkNativeAd = Sdks.AdMob.NativeAd;

namespace VELTRANE.Plugins.AdMob;

public sealed partial class AdMobAdvertisings
{
    /// <summary>
    /// An AdMob native ad: its assets are offered as elements (none while no ad is loaded) that a
    /// <see cref="NativeAdView"/> registers and shows. Loads retry with the capped delay like the
    /// full-screen kinds. A template (a slot of the service's list) that is closed or fails is
    /// released and loads the next ad; an ad made from it for one show is destroyed instead, with
    /// its SDK ad, once its view lets it go.
    /// </summary>
    public sealed class AdMobNativeAd : Services.Advertisings.NativeAd, IAdSlotShell
    {
        /// <summary>The star rating reported while no ad is loaded.</summary>
        public const double DefaultStarRating = 4.5;

        private readonly AdMobAdvertisings client;
        private static readonly SlotTexts texts = new("[AdMobNativeAd] ", "Native ad");

        // Made at the first failed load: an ad made for one show usually loads once and never retries.
        private RetryWalk? retry;
        // Only a template loads its next ad after a close; an ad for one show is destroyed instead.
        private readonly Action? reset;
        private volatile string placement = "NULL";
        private volatile SdkNativeAd? ad;
        private NativeAdView? view;
        private readonly bool forOneShow;

        internal AdMobNativeAd(AdMobAdvertisings client, AdId? id) : this(client, id, forOneShow: false)
        {
        }

        private AdMobNativeAd(AdMobAdvertisings client, AdId? id, bool forOneShow) : base(id)
        {
            this.client = client;
            this.forOneShow = forOneShow;
            if (!forOneShow) reset = () => Reload(true);
            // Static callbacks over the ad itself: an ad is made per show, so its elements make no delegates.
            AddElemnet(new StringElement(ElementType.Name, this, static s => Sdk(s)?.GetHeadlineText()!, static (s, o) => Sdk(s)?.RegisterHeadlineTextGameObject(o) ?? false));
            AddElemnet(new TextureElement(ElementType.Image, this, static s => ((AdMobNativeAd)s).FirstImage(), static (s, o) => Sdk(s) is { } a && a.RegisterImageGameObjects(new List<GameObject> { o }) > 0));
            AddElemnet(new StringElement(ElementType.Description, this, static s => Sdk(s)?.GetBodyText()!, static (s, o) => Sdk(s)?.RegisterBodyTextGameObject(o) ?? false));
            AddElemnet(new TextureElement(ElementType.Icon, this, static s => Sdk(s)?.GetIconTexture(), static (s, o) => Sdk(s)?.RegisterIconImageGameObject(o) ?? false));
            AddElemnet(new TextureElement(ElementType.AdChoicesLogo, this, static s => Sdk(s)?.GetAdChoicesLogoTexture(), static (s, o) => Sdk(s)?.RegisterAdChoicesLogoGameObject(o) ?? false));
            AddElemnet(new StringElement(ElementType.CTA, this, static s => Sdk(s)?.GetCallToActionText()!, static (s, o) => Sdk(s)?.RegisterCallToActionGameObject(o) ?? false));
            AddElemnet(new DoubleElement(ElementType.StarRating, this, static s => Sdk(s)?.GetStarRating() ?? DefaultStarRating, static (_, _) => true));
            AddElemnet(new StringElement(ElementType.Advertiser, this, static s => Sdk(s)?.GetAdvertiserText()!, static (_, _) => true));
        }

        private static SdkNativeAd? Sdk(object state) => ((AdMobNativeAd)state).ad;

        /// <inheritdoc />
        public override AdService Client => client;

        /// <summary>Consecutive failed loads.</summary>
        public int Retry => Volatile.Read(ref retry)?.Count ?? 0;

        /// <summary>The view showing this ad, or null.</summary>
        public NativeAdView? View => view;

        /// <summary>The SDK's loaded ad, or null.</summary>
        internal SdkNativeAd? SdkAd => ad;

        /// <inheritdoc />
        public override bool IsReady => ad != null && !isShowing;

        bool IAdSlotShell.Showing { get => isShowing; set => isShowing = value; }

        bool IAdSlotShell.Loading { get => isLoading; set => isLoading = value; }

        /// <inheritdoc />
        public override Services.Advertisings.NativeAd? Create() => new AdMobNativeAd(client, id, forOneShow: true);

        /// <inheritdoc />
        public override bool Load()
        {
            if (IsDestroyed)
            {
                Log.Warning("[AdMobNativeAd] Load failed! Native ad is destroyed!");
                return false;
            }
            if (!SlotLoad.TryBegin(this, this, texts, IsReady, placement, out string requested)) return false;
            var loader = new NativeAdLoader(requested);
            loader.OnNativeAdLoaded += OnLoaded;
            loader.OnAdFailedToLoad += OnFailedToLoad;
            loader.OnNativeAdOpening += () => InvokeOnDisplayedEvent(SlotLoad.Args(AdEventArgs.adDisplayed, identifier, placement));
            loader.OnNativeAdClicked += () => InvokeOnClickedEvent(SlotLoad.Args(AdEventArgs.adClicked, identifier, placement));
            loader.OnNativeAdClosed += Closed;
            loader.OnNativeAdImpression += () => { };
            loader.LoadAd(new AdRequest());
            return true;
        }

        /// <inheritdoc />
        public override bool Show(NativeAdView view, string placement)
        {
            if (!isShowing && !IsReady)
            {
                Log.Warning(texts.ShowUnavailable);
                return false;
            }
            if (isShowing)
            {
                Log.Warning(texts.ShowShowing);
                return false;
            }
            ArgumentNullException.ThrowIfNull(view);
            isShowing = true;
            this.placement = placement ?? "NULL";
            this.view = view;
            view.onNativeAdDisplayed += () => InvokeOnDisplayedEvent(SlotLoad.Args(AdEventArgs.adDisplayed, identifier, this.placement));
            view.onNativeAdDisplayFailed += DisplayFailed;
            view.onNativeAdClosed += Closed;
            InvokeOnDisplayEvent(SlotLoad.Args(AdEventArgs.adDisplay, identifier, this.placement));
            view.Show(this);
            return true;
        }

        /// <inheritdoc />
        public override bool Hide()
        {
            if (!isShowing)
            {
                Log.Warning("[AdMobNativeAd] Native ad not showing!");
                return false;
            }
            isShowing = false;
            var shown = view;
            view = null;
            shown?.Hide();
            return true;
        }

        private Texture2D? FirstImage()
        {
            var images = ad?.GetImageTextures();
            return images is { Count: > 0 } ? images[0] : null;
        }

        private void OnLoaded(SdkNativeAd loaded)
        {
            isLoading = false;
            ad = loaded;
            // Destroyed while the load was under way: the answer is released at once.
            if (IsDestroyed)
            {
                Release();
                return;
            }
            loaded.OnPaidEvent += value => InvokeOnRevenuePaidEvent(Revenue(identifier, nameof(AdUnit.NativeAd), value));
            InvokeOnLoadedEvent(SlotLoad.Args(AdEventArgs.adLoaded, identifier, placement));
            Volatile.Read(ref retry)?.Succeeded();
        }

        private void OnFailedToLoad(LoadAdError error)
        {
            isLoading = false;
            if (IsDestroyed) return;
            InvokeOnLoadFailedEvent(SlotLoad.Args(AdEventArgs.adLoadFailed, identifier, placement).Add(AdEventArgs.error, error.GetMessage()));
            Retries().Failed();
        }

        private void DisplayFailed(string message)
        {
            Release();
            isShowing = false;
            InvokeOnDisplayFailedEvent(SlotLoad.Args(AdEventArgs.adDisplayFailed, identifier, placement).Add(AdEventArgs.error, message));
            Finish();
        }

        private void Closed()
        {
            // The SDK's own close and the view's close may both come for one show.
            if (!isShowing && ad == null) return;
            Release();
            isShowing = false;
            InvokeOnClosedEvent(SlotLoad.Args(AdEventArgs.adClosed, identifier, placement));
            Finish();
        }

        // A template loads its next ad; an ad made for one show is done.
        private void Finish()
        {
            if (forOneShow) Destroy();
            else Invoke(reset!);
        }

        /// <inheritdoc />
        protected override void OnDestroyed()
        {
            isShowing = false;
            view = null;
            Release();
        }

        // Load answers may come on the network's thread: the first failure's walk is the one kept.
        private RetryWalk Retries() =>
            Volatile.Read(ref retry) ?? Interlocked.CompareExchange(ref retry, new RetryWalk(this, Reload), null) ?? retry!;

        private void Release() => Interlocked.Exchange(ref ad, null)?.Destroy();
    }
}
