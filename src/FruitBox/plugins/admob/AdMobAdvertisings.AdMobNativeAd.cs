using Engine.Rendering;
using Sdks.AdMob;
using VELTRANE.Services.Advertisings;
using SdkNativeAd = Sdks.AdMob.NativeAd;

namespace VELTRANE.Plugins.AdMob;

public sealed partial class AdMobAdvertisings
{
    /// <summary>
    /// An AdMob native ad: its assets are offered as elements (none while no ad is loaded) that a
    /// <see cref="NativeAdView"/> registers and shows. Loads retry with the capped delay like the
    /// full-screen kinds; a closed or failed ad is released and the next one loaded.
    /// </summary>
    public sealed class AdMobNativeAd : Services.Advertisings.NativeAd
    {
        /// <summary>The star rating reported while no ad is loaded.</summary>
        public const double DefaultStarRating = 4.5;

        private readonly AdMobAdvertisings client;
        private readonly Action reload;
        private readonly Action reset;
        private volatile string placement = "NULL";
        private volatile SdkNativeAd? ad;
        private NativeAdView? view;
        private int retry;

        internal AdMobNativeAd(AdMobAdvertisings client, AdId? id) : base(id)
        {
            this.client = client;
            reload = Reload;
            reset = () => Reload(true);
            AddElemnet(new StringElement(ElementType.Name, () => ad?.GetHeadlineText()!, o => ad?.RegisterHeadlineTextGameObject(o) ?? false));
            AddElemnet(new TextureElement(ElementType.Image, FirstImage, o => ad is { } a && a.RegisterImageGameObjects(new List<GameObject> { o }) > 0));
            AddElemnet(new StringElement(ElementType.Description, () => ad?.GetBodyText()!, o => ad?.RegisterBodyTextGameObject(o) ?? false));
            AddElemnet(new TextureElement(ElementType.Icon, () => ad?.GetIconTexture(), o => ad?.RegisterIconImageGameObject(o) ?? false));
            AddElemnet(new TextureElement(ElementType.AdChoicesLogo, () => ad?.GetAdChoicesLogoTexture(), o => ad?.RegisterAdChoicesLogoGameObject(o) ?? false));
            AddElemnet(new StringElement(ElementType.CTA, () => ad?.GetCallToActionText()!, o => ad?.RegisterCallToActionGameObject(o) ?? false));
            AddElemnet(new DoubleElement(ElementType.StarRating, () => ad?.GetStarRating() ?? DefaultStarRating, _ => true));
            AddElemnet(new StringElement(ElementType.Advertiser, () => ad?.GetAdvertiserText()!, _ => true));
        }

        /// <inheritdoc />
        public override AdService Client => client;

        /// <summary>Consecutive failed loads.</summary>
        public int Retry => Volatile.Read(ref retry);

        /// <summary>The view showing this ad, or null.</summary>
        public NativeAdView? View => view;

        /// <inheritdoc />
        public override bool IsReady => ad != null && !isShowing;

        /// <inheritdoc />
        public override Services.Advertisings.NativeAd? Create() => new AdMobNativeAd(client, id);

        /// <inheritdoc />
        public override bool Load()
        {
            if (IsReady)
            {
                Log.Warning("[AdMobNativeAd] Load failed! Native ad is ready!");
                return false;
            }
            if (isLoading)
            {
                Log.Warning("[AdMobNativeAd] Load failed! Native ad is loading!");
                return false;
            }
            string requested = identifier;
            if (string.IsNullOrEmpty(requested))
            {
                Log.Warning("[AdMobNativeAd] Load failed! Native ad id is null or empty!");
                return false;
            }
            isLoading = true;
            InvokeOnLoadEvent(Args(AdEventArgs.adLoad, requested, placement));
            var loader = new NativeAdLoader(requested);
            loader.OnNativeAdLoaded += OnLoaded;
            loader.OnAdFailedToLoad += OnFailedToLoad;
            loader.OnNativeAdOpening += () => InvokeOnDisplayedEvent(Args(AdEventArgs.adDisplayed, identifier, placement));
            loader.OnNativeAdClicked += () => InvokeOnClickedEvent(Args(AdEventArgs.adClicked, identifier, placement));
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
                Log.Warning("[AdMobNativeAd] Show failed! Native ad not avaliable!");
                return false;
            }
            if (isShowing)
            {
                Log.Warning("[AdMobNativeAd] Show failed! Native ad is showing!");
                return false;
            }
            ArgumentNullException.ThrowIfNull(view);
            isShowing = true;
            this.placement = placement ?? "NULL";
            this.view = view;
            view.onNativeAdDisplayed += () => InvokeOnDisplayedEvent(Args(AdEventArgs.adDisplayed, identifier, this.placement));
            view.onNativeAdDisplayFailed += DisplayFailed;
            view.onNativeAdClosed += Closed;
            InvokeOnDisplayEvent(Args(AdEventArgs.adDisplay, identifier, this.placement));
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
            loaded.OnPaidEvent += value => InvokeOnRevenuePaidEvent(Revenue(identifier, nameof(AdUnit.NativeAd), value));
            InvokeOnLoadedEvent(Args(AdEventArgs.adLoaded, identifier, placement));
            Volatile.Write(ref retry, 0);
        }

        private void OnFailedToLoad(LoadAdError error)
        {
            isLoading = false;
            InvokeOnLoadFailedEvent(Args(AdEventArgs.adLoadFailed, identifier, placement).Add(AdEventArgs.error, error.GetMessage()));
            int failures = Interlocked.Increment(ref retry);
            Invoke(reload, RetryDelay(failures, 6));
        }

        private void DisplayFailed(string message)
        {
            Release();
            isShowing = false;
            InvokeOnDisplayFailedEvent(Args(AdEventArgs.adDisplayFailed, identifier, placement).Add(AdEventArgs.error, message));
            Invoke(reset);
        }

        private void Closed()
        {
            Release();
            isShowing = false;
            InvokeOnClosedEvent(Args(AdEventArgs.adClosed, identifier, placement));
            Invoke(reset);
        }

        private void Release()
        {
            var loaded = ad;
            ad = null;
            loaded?.Destroy();
        }
    }
}
