/*
 * Checks the smaller UI components one by one: canvas scaling and camera assignment, ring layout,
 * progress bars, model-driven view lists and the button that closes a frame. Each test boots a
 * run, builds its objects in code and reads the components back, advancing time only where a
 * component works over several frames. Setup order matters in several tests, because some
 * components act as soon as they are added or activated and need the camera to exist by then.
 * MainCamera, IntBar and LabelView supply the small concrete pieces these tests need.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using VELTRANE.UI;

namespace FruitBox.Tests.UI;

[Collection("engine")]
public sealed class WidgetTests
{
    [Theory]
    [InlineData(540, 960, 0f)]   // 9:16 portrait: match the width
    [InlineData(2200, 1000, 1f)] // 2.2:1 landscape: match the height
    [InlineData(1000, 600, 0.5f)] // 5:3: halfway
    [InlineData(1330, 1000, 0f)]
    public void CanvasScaler_MatchesWidthOrHeightByTheAspectRatio(int width, int height, float expected)
    {
        using var run = UIHost.Started(width: width, height: height);
        // The camera must exist before AutoCanvasScaler is added, since the results are read right
        // after that without a frame in between.
        MainCamera();
        var go = new GameObject("canvas");
        var scaler = go.AddComponent<CanvasScaler>();
        // No case expects 0.7 or Expand, so both have to be overwritten for the test to pass.
        scaler.matchWidthOrHeight = 0.7f;
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var auto = go.AddComponent<AutoCanvasScaler>();

        Assert.Same(scaler, auto.canvasScaler);
        Assert.Equal(CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, scaler.screenMatchMode);
        // The aspects are 0.5625, 2.2, 1.667 and 1.33. The last still gives 0, and 1.667 gives 0.5
        // to two decimals.
        Assert.Equal(expected, scaler.matchWidthOrHeight, 2);
        Assert.Equal(width / (float)height, auto.CurrentAspect, 4);
    }

    [Fact]
    public void CanvasScaler_ReEvaluatesOnItsPeriodOnlyWhenSetTo_AndDoesNothingWithoutACamera()
    {
        using var run = UIHost.Started();
        var go = new GameObject("canvas");
        // Kept inactive while the fields are filled, so that activation sees the finished
        // configuration.
        go.SetActive(false);
        var scaler = go.AddComponent<CanvasScaler>();
        var auto = go.AddComponent<AutoCanvasScaler>();
        auto.autoScale = true;
        auto.updateRate = 0.5f;
        scaler.matchWidthOrHeight = 0.3f;
        go.SetActive(true);
        // Active but without a camera, the component leaves the 0.3 as it was.
        Assert.Equal(0.3f, scaler.matchWidthOrHeight);

        var camera = MainCamera();
        // The camera's target texture now decides the aspect instead of the screen: 2000 / 1000 =
        // 2 gives 1, and the 500 / 1000 texture below gives 0.
        camera.targetTexture = new RenderTexture(2000, 1000);
        // Slightly longer than the 0.5 s period, so at least one new evaluation falls into it.
        run.Host.RunFor(0.6);
        Assert.Equal(1f, scaler.matchWidthOrHeight, 3);

        camera.targetTexture = new RenderTexture(500, 1000);
        run.Host.RunFor(0.6);
        Assert.Equal(0f, scaler.matchWidthOrHeight, 3);
    }

    /// <summary>
    /// The angles follow from groups of 2 with a child space of 10 and a group space of 30. Within
    /// a group the step is 10, between groups 10 + 30 = 40, giving 0, 10, 50, 60, 100. Clockwise
    /// negates them and a rotation of 90 is added to each.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, new[] { 0f, 10f, 50f, 60f, 100f })]
    [InlineData(true, 0f, new[] { 0f, -10f, -50f, -60f, -100f })]
    [InlineData(false, 90f, new[] { 90f, 100f, 140f, 150f, 190f })]
    public void RoundLayout_PlacesChildrenOnTheRingWithGroupSpaces(bool clockwise, float rotate, float[] degrees)
    {
        using var run = UIHost.Started();
        var go = new GameObject("ring");
        var children = new RectTransform[degrees.Length];
        for (int i = 0; i < children.Length; i++)
        {
            var child = new GameObject("c" + i);
            children[i] = child.AddComponent<RectTransform>();
            child.transform.SetParent(go.transform, false);
        }
        children[3].gameObject.SetActive(false); // inactive children keep their place
        var ring = go.AddComponent<RoundLayoutGroup>();
        ring.radius = 100f;
        ring.childSpace = 10f;
        ring.groupMember = 2;
        ring.groupSpace = 30f;
        ring.clockwise = clockwise;
        ring.cellSize = new Vector2(40f, 30f);

        // No frame is stepped before the assertions, so the layout has to be complete when this
        // assignment returns, also for a rotation of 0.
        ring.RotateAngle = rotate;

        for (int i = 0; i < children.Length; i++)
        {
            // The expected position is the cosine and sine of the angle times the radius of 100;
            // 60 degrees gives about (50, 86.6). Index 3 is inactive and is still checked at its
            // own angle.
            float radians = degrees[i] * MathF.PI / 180f;
            Assert.Equal(MathF.Cos(radians) * 100f, children[i].anchoredPosition.X, 3);
            Assert.Equal(MathF.Sin(radians) * 100f, children[i].anchoredPosition.Y, 3);
            Assert.Equal(new Vector2(0.5f, 0.5f), children[i].anchorMin);
            Assert.Equal(new Vector2(0.5f, 0.5f), children[i].anchorMax);
            Assert.Equal(new Vector2(0.5f, 0.5f), children[i].pivot);
            Assert.Equal(new Vector2(40f, 30f), children[i].sizeDelta);
        }
    }

    [Fact]
    public void ProgressBar_UpdatesOnlyThePartsItHas()
    {
        using var run = UIHost.Started();
        var imageOnly = new GameObject("image").AddComponent<IntBar>();
        imageOnly.imgBar = new GameObject("fill").AddComponent<Image>();
        var textOnly = new GameObject("text").AddComponent<IntBar>();
        textOnly.txtValue = new GameObject("label").AddComponent<Text>();
        textOnly.txtValue.text = "untouched";
        // Starts full, so the 0.25 read below can only come from SetProgress.
        imageOnly.imgBar.fillAmount = 1f;

        imageOnly.SetProgress(1250, 5000);
        textOnly.SetProgress(1250, 5000);

        Assert.Equal(0.25f, imageOnly.imgBar.fillAmount, 4);
        // The text part formats both numbers with thousands separators. This bar has no image, and
        // the other has no text, so a missing part must be skipped.
        Assert.Equal("1,250/5,000", textOnly.txtValue.text);
        Assert.Equal(1250, textOnly.CurrentValue);
    }

    [Fact]
    public void ProgressBarChange_ClosesInFasterThanLinear_AndEndsOnTheTarget()
    {
        using var run = UIHost.Started();
        var bar = new GameObject("bar").AddComponent<IntBar>();
        bar.imgBar = new GameObject("fill").AddComponent<Image>();
        bar.SetProgress(0, 1000);

        bar.ChangeProgress(1000, 1000);
        run.Host.RunFor(0.25);
        // The change must be finished within the 0.55 s used below. A steady change of that length
        // would be at about 455 after 0.25 s, so more than 500 means it closes in faster at the
        // start.
        Assert.InRange(bar.CurrentValue, 501, 999);
        // A new change replaces the running one.
        bar.ChangeProgress(200, 1000);
        run.Host.RunFor(0.55);
        // Landing on 200 and not 1000 shows that the first change no longer writes to the bar.
        Assert.Equal(200, bar.CurrentValue);
        Assert.Equal(0.2f, bar.imgBar.fillAmount, 4);
    }

    [Fact]
    public void CollectionViewShrinkingFromFiveToThree_ReusesTheFirstViews_AndDeactivatesTheRest()
    {
        using var run = UIHost.Started();
        var rootObject = new GameObject("list");
        var made = new List<LabelView>();
        // The factory given as the last argument makes the views here, and the list counts how
        // many it was asked for.
        var collection = new CollectionView<int, LabelView>(new GameObject("template").AddComponent<LabelView>(), rootObject.transform, () =>
        {
            var view = new GameObject("view").AddComponent<LabelView>();
            view.transform.SetParent(rootObject.transform, false);
            made.Add(view);
            return view;
        });
        var shown = new List<LabelView>();
        collection.OnViewShow(shown.Add);

        collection.SetModels(new[] { 1, 2, 3, 4, 5 }).Show();
        // Copied to an array, so the views can be compared after the second Show.
        var firstViews = collection.GetViews().ToArray();
        collection.SetModels(new List<int> { 7, 8, 9 }).Show();

        Assert.Equal(5, made.Count);
        // Views beyond the model count are kept, only deactivated, so the view count stays at 5
        // while the model count drops to 3.
        Assert.Equal(5, collection.ViewCount);
        Assert.Equal(3, collection.ModelCount);
        Assert.Equal(firstViews, collection.GetViews());
        Assert.Equal(new[] { true, true, true, false, false }, firstViews.Select(v => v.gameObject.activeSelf));
        Assert.Equal(new[] { 7, 8, 9 }, firstViews.Take(3).Select(v => v.Shown));
        Assert.Equal(8, collection.GetModel(1));
        // Index 3 is past the three models and yields the default 0; index 5 is past the last view
        // and yields null.
        Assert.Equal(0, collection.GetModel(3));
        Assert.Null(collection.GetView(5));
        // Five views shown the first time and three the second; deactivating a view does not raise
        // the event.
        Assert.Equal(8, shown.Count);

        // Null models act like an empty list, so the remaining views are switched off too. The
        // cast gives the null a type for the call.
        collection.SetModels((int[]?)null).Show();
        Assert.All(firstViews, v => Assert.False(v.gameObject.activeSelf));
    }

    [Fact]
    public void CollectionView_MakesCopiesOfItsTemplateUnderItsRootByDefault()
    {
        using var run = UIHost.Started(templates: registry =>
        {
            Frames.RegisterAll(registry);
            registry.Register("Views/Label", () => new GameObject("Label").AddComponent<LabelView>().gameObject);
        });
        var root = new GameObject("list").transform;
        // Without a factory argument the collection copies the template itself and puts the copies
        // under the root.
        var collection = new CollectionView<int, LabelView>(Resources.Load<LabelView>("Views/Label")!, root);

        collection.SetModels(Enumerable.Range(1, 2)).Show();

        Assert.Equal(2, root.childCount);
        Assert.Equal(2, collection.GetView(1)!.Shown);
        var changed = new List<int>();
        // Added after Show, so the listener hears only the 42 and not the first model.
        collection.GetView(0)!.OnModelChanged.AddListener(changed.Add);
        collection.GetView(0)!.SetModel(42);
        Assert.Equal(new[] { 42 }, changed);
    }

    [Fact]
    public void HideButton_PopsOnlyItsOwnFrame_WhenThatFrameIsOnTop()
    {
        using var run = UIHost.Started(() => UIHost.Settings(), registry =>
        {
            Frames.RegisterAll(registry);
            registry.Register("UI/PlainFrame", () =>
            {
                var go = Frames.Build<PlainFrame>("PlainFrame", tween: false);
                var close = new GameObject("Close");
                // The Button goes on before HideButton, which exposes it as its button below.
                close.AddComponent<Button>();
                close.AddComponent<HideButton>();
                close.transform.SetParent(go.transform, false);
                return go;
            });
        });
        var manager = UIHost.Manager;
        var frame = manager.Push<PlainFrame>()!;
        var other = manager.Push<OtherFrame>()!;
        var hideButton = frame.GetComponentInChildren<HideButton>()!;
        Assert.Same(frame, hideButton.frame);

        // Another frame covers this one, so the click must hide neither of them.
        hideButton.button!.onClick.Invoke();
        Assert.True(frame.Showed && other.Showed);

        other.Hide();
        // The same click works now that the button's own frame is on top.
        hideButton.button.onClick.Invoke();
        Assert.False(frame.Showed);
        Assert.Equal(0, manager.Count);
    }

    [Fact]
    public void AssignCanvasCamera_GivesTheCanvasTheMainCameraOnActivation()
    {
        using var run = UIHost.Started();
        var go = new GameObject("canvas");
        // The assignment happens on activation, so the object stays inactive until the main camera
        // exists.
        go.SetActive(false);
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<AssignCanvasCamera>();
        var camera = MainCamera();

        go.SetActive(true);

        Assert.Same(camera, canvas.worldCamera);
    }

    private static Camera MainCamera()
    {
        // The tag is what makes this the main camera for lookups, so it is set before the camera
        // component is added.
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        return go.AddComponent<Camera>();
    }

    private sealed class IntBar : ProgressBar<int>
    {
        /// <summary>
        /// A maximum of 0 gives an empty bar instead of dividing by zero. The cast matters as well:
        /// in integer division 1250 / 5000 would be 0, not 0.25.
        /// </summary>
        protected override float GetPercent(int currentValue, int maxValue) => maxValue == 0 ? 0f : currentValue / (float)maxValue;

        /// <summary>
        /// The cast cuts off fractions, so the value can lag by less than one, but at time 1 it
        /// lands exactly: 1000 + (200 - 1000) * 1 = 200.
        /// </summary>
        protected override int Lerp(int currentValue, int target, float time) => (int)(currentValue + (target - currentValue) * time);
    }

    private sealed class LabelView : View<int>
    {
        /// <summary>
        /// Written only by Show, so a test can tell a view that was really shown from one that
        /// merely received a model.
        /// </summary>
        public int Shown { get; private set; }

        public override void Show() => Shown = Model;
    }
}
