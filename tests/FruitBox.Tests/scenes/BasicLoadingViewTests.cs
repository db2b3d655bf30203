/*
 * Checks the basic loading view: how long its fades last, how the default view is laid out, what a
 * new load resets, and that the shipped settings table names it. Each test starts a ScenesRun with
 * a settings table, and some add their own view templates. Tests of a whole load ask run.Manager
 * for a scene and then advance time through run.Host or RunLoad. Bare supplies a view with no
 * parts attached, Fades turns sampled cover alphas into measured fades, and Fader makes the
 * inherited fade routine callable by itself.
 */
using System.Collections;
using System.Numerics;
using Engine.Assets;
using Engine.UI;
using VELTRANE.Scenes;

namespace FruitBox.Tests.Scenes;

[Collection("engine")]
public sealed class BasicLoadingViewTests
{
    /// <summary>
    /// Must be the path given to ScenesRun.Table as well, since the table names the view and the
    /// registry builds it.
    /// </summary>
    private const string BareViewPath = "Test/BareLoadingView";

    /// <summary>
    /// Registers a factory whose view component has no cover, background or slider assigned by the
    /// test.
    /// </summary>
    private static void Bare(TemplateRegistry registry) =>
        registry.Register(BareViewPath, () =>
        {
            var go = new GameObject("Bare");
            go.AddComponent<BasicLoadingView>();
            return go;
        });

    // Splits (time, alpha) samples into fades: from the last sample at one end to the first at the other.
    private static List<(float From, float To, float Seconds)> Fades(List<(float Time, float Alpha)> samples)
    {
        var fades = new List<(float, float, float)>();
        // Index of the latest sample that sat exactly at 0 or 1. The first sample must itself be
        // at an end, or the first fade would start from a value in between.
        int lastEnd = 0;
        for (int i = 1; i < samples.Count; i++)
        {
            float a = samples[i].Alpha;
            if (a is not (0f or 1f)) continue;
            // A repeated end value adds no fade and just moves lastEnd forward, so time spent
            // holding is not counted. With alpha 0 at 1.00 s, 0 at 1.05 s and 1 at 1.30 s, the
            // result is one fade from 0 to 1 lasting 0.25 s.
            if (a != samples[lastEnd].Alpha) fades.Add((samples[lastEnd].Alpha, a, samples[i].Time - samples[lastEnd].Time));
            lastEnd = i;
        }
        return fades;
    }

    [Fact]
    public void Load_RunsFourFadesOfAQuarterSecond()
    {
        using var run = ScenesRun.Start(() => ScenesRun.DefaultTable(0.5f));
        var cover = ((BasicLoadingView)run.Manager.LoadingViews[0]!).fadeImage!;
        run.Host.Step(0.05);
        var samples = new List<(float, float)>();

        run.Manager.LoadSceneAsyn(1);
        // Sampled before any frame runs, to record the transparent cover from which the first fade
        // starts.
        samples.Add((Time.time, cover.color.a));
        while (run.Manager.IsLoading)
        {
            run.Host.Step(0.05);
            samples.Add((Time.time, cover.color.a));
        }

        var fades = Fades(samples);
        // The cover hides the old scene, reveals the loading screen, hides it again, then reveals
        // the new scene.
        Assert.Equal(new[] { (0f, 1f), (1f, 0f), (0f, 1f), (1f, 0f) }, fades.Select(f => (f.From, f.To)));
        Assert.All(fades, f => Assert.Equal(0.25f, f.Seconds, 3));
        // In between, the alpha climbs or falls by a fifth each frame.
        Assert.Contains(samples, s => Math.Abs(s.Item2 - 0.4f) < 1e-4f);
    }

    [Fact]
    public void ViewWithoutItsParts_KeepsTheSameTiming()
    {
        // Gives each load its own run, disposed on return, and measures game time from the request
        // to the end of the load.
        float Duration(string path, Action<TemplateRegistry>? templates)
        {
            using var run = ScenesRun.Start(() => ScenesRun.Table(0.5f, path), templates);
            float start = Time.time;
            run.Manager.LoadSceneAsyn(1);
            run.RunLoad();
            Assert.Equal("Home", run.ActiveScene);
            return Time.time - start;
        }

        float full = Duration(LoadingViewTemplates.basicLoadingViewPath, null);
        float bare = Duration(BareViewPath, Bare);

        Assert.Equal(full, bare, 4);
        // Four fades of 0.25 s plus the 0.5 s hold make 1.5 s; the extra 0.2 s leaves room for the
        // frames spent between the steps.
        Assert.InRange(full, 4 * 0.25f + 0.5f, 4 * 0.25f + 0.5f + 0.2f);
    }

    // A fade takes at least one frame and lands exactly on its end value, whatever the frame length.
    [Theory]
    [InlineData(0.24f, 0.05, 0f, 1f, 5)]
    [InlineData(0.25f, 0.07, 1f, 0f, 4)]
    [InlineData(0f, 0.05, 0f, 1f, 1)]
    [InlineData(0.1f, 0.5, 1f, 0f, 1)]
    public void DoFade_EndsOnItsEndValueAfterAtLeastOneFrame(float duration, double dt, float start, float end, int frames)
    {
        using var run = ScenesRun.Start(() => ScenesRun.Table(0f, BareViewPath), Bare);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var image = new GameObject("Image", typeof(RectTransform)).AddComponent<Image>();
        image.transform.SetParent(canvas.transform, false);
        // Three different colour channels let the final comparison show that the fade changes
        // nothing but alpha.
        image.color = new Color(0.2f, 0.4f, 0.6f, start);
        var host = new GameObject("Fader").AddComponent<Fader>();
        run.Host.Step(dt);

        var fade = host.StartCoroutine(Fader.Fade(image, end, duration));
        int taken = 0;
        while (!fade.isDone)
        {
            run.Host.Step(dt);
            taken++;
        }

        // The count is duration over frame length, rounded up, with a minimum of one: 0.24 / 0.05
        // = 4.8 gives 5, 0.25 / 0.07 ≈ 3.6 gives 4, and both a zero duration and a frame longer
        // than the fade give 1.
        Assert.Equal(frames, taken);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, end), image.color);
    }

    [Fact]
    public void DefaultView_IsAFullScreenOverlayWithArtAndABar()
    {
        using var run = ScenesRun.Start(() => ScenesRun.DefaultTable(1f));
        var view = (BasicLoadingView)run.Manager.LoadingViews[0]!;

        var canvas = view.GetComponent<Canvas>()!;
        var scaler = view.GetComponent<CanvasScaler>()!;
        Assert.Equal(RenderMode.ScreenSpaceOverlay, canvas.renderMode);
        Assert.True(canvas.sortingOrder >= 10000);
        Assert.Equal(CanvasScaler.ScaleMode.ScaleWithScreenSize, scaler.uiScaleMode);
        Assert.Equal(new Vector2(1080f, 1920f), scaler.referenceResolution);
        Assert.Equal(0.25f, view.fadeDuration);
        var art = view.backgroundGraphic!.GetComponent<RawImage>()!;
        Assert.NotNull(art.texture);
        Assert.NotNull(view.loadingSlider!.fillRect);
        // The cover is drawn last, over the loading screen.
        Assert.Equal(view.transform.childCount - 1, view.fadeImage!.transform.GetSiblingIndex());

        // Half-way through the hold the bar shows the module's progress and covers that share of its width.
        run.Manager.LoadSceneAsyn(1);
        run.Host.RunUntil(() => run.Manager.CurrentProgress.Progress >= 0.5f);
        // Brings the layout up to date now, so the widths read below match the slider's current
        // value.
        Canvas.ForceUpdateCanvases();
        Assert.True(view.backgroundGraphic.activeInHierarchy);
        Assert.Equal(run.Manager.CurrentProgress.Progress, view.loadingSlider.value);
        var bar = (RectTransform)view.loadingSlider.transform;
        // At a value of 0.5, a bar 800 units wide must have a fill of 400.
        Assert.Equal(view.loadingSlider.value * bar.rect.width, view.loadingSlider.fillRect!.rect.width, 2);
        var screen = view.fadeImage.rectTransform.GetScreenRect();
        Assert.Equal(new Vector2(Screen.width, Screen.height), new Vector2(screen.width, screen.height));
        run.RunLoad();
    }

    [Fact]
    public void SecondLoad_StartsFromATransparentCoverAndAnEmptyBar()
    {
        using var run = ScenesRun.Start(() => ScenesRun.DefaultTable(0.2f));
        var view = (BasicLoadingView)run.Manager.LoadingViews[0]!;
        run.Manager.LoadSceneAsyn(1);
        run.RunLoad();
        // Leaves the view in a state no finished load would leave, so the zeros checked below can
        // come only from a reset.
        view.loadingSlider!.value = 0.8f;
        view.fadeImage!.color = view.fadeImage.color.WithAlpha(0.6f);

        run.Manager.LoadSceneAsyn(2);

        // No frame has run since the request, so the view must be shown and reset within the
        // LoadSceneAsyn call itself.
        Assert.True(view.gameObject.activeSelf);
        Assert.Equal(0f, view.fadeImage.color.a);
        Assert.Equal(0f, view.loadingSlider.value);
        Assert.False(view.backgroundGraphic!.activeSelf);
        run.RunLoad();
        Assert.False(view.gameObject.activeSelf);
    }

    [Fact]
    public void ShippedTable_NamesTheDefaultViewWithAllItsParts()
    {
        using var run = ScenesRun.Start(() =>
        {
            // Reads the real table from the repository's assets, so editing that asset can fail
            // this test.
            var folder = new AssetFolderProvider(Path.Combine(RepoRoot(), "assets", "Resources"));
            Assert.True(folder.TryLoad(nameof(SceneSettings), typeof(SceneSettings), out var table));
            return (SceneSettings)table!;
        });

        var view = Assert.IsType<BasicLoadingView>(Assert.Single(run.Manager.LoadingViews));
        Assert.Equal(1f, run.Manager.minLoadingDuration);
        Assert.NotNull(view.fadeImage);
        Assert.NotNull(view.backgroundGraphic);
        Assert.NotNull(view.loadingSlider);
    }

    private static string RepoRoot() => Testing.RepositoryRoot.Path;

    /// <summary>
    /// Derives from the view to reach DoFade, and also serves as the component that runs the
    /// coroutine.
    /// </summary>
    private sealed class Fader : BasicLoadingView
    {
        public static IEnumerator Fade(Graphic target, float end, float duration) => DoFade(target, end, duration);
    }
}
