/*
 * Runs skeleton definitions, poses, skins, drawing, tweens and timelines against a headless host
 * and checks the results with worked numbers. xUnit makes a new instance for each test, so the
 * constructor boots the host and hooks the log, and Dispose undoes both. Animated tests spawn a
 * live rig and advance it with StepFrames, where a frame is 1/60 s; the others build a Skeleton
 * from the small data sets made here and use it directly. Drawing tests send quads to a
 * RecordingBackend and compare corner positions, tints and order.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Animation;

// The type shares its name with its namespace, which this folder's namespace shadows.
using Animation = Engine.Animation.Animation;

/// <summary>
/// Classes in one xUnit collection never run in parallel with each other. These tests rely on
/// process-wide statics such as Application.logMessageReceived and RenderSystem.Current, so a
/// second engine test running alongside would mix its state in.
/// </summary>
[Collection("engine")]
public sealed class SkeletonTests : IDisposable
{
    private readonly HeadlessHost host;
    /// <summary>
    /// Filled by OnLog in the order the messages arrive, which lets a test match the n-th warning
    /// to the n-th failing call.
    /// </summary>
    private readonly List<(string message, LogType type)> logs = new();

    public SkeletonTests()
    {
        host = TestHost.Boot();
        // Hooked after the boot, so messages logged while the host starts are not collected.
        Application.logMessageReceived += OnLog;
    }

    public void Dispose()
    {
        // The event is static: a handler left on it would keep this instance alive and collect
        // messages from later tests.
        Application.logMessageReceived -= OnLog;
        host.Dispose();
    }

    private void OnLog(string message, string stack, LogType type) => logs.Add((message, type));

    [Fact]
    public void SetToSetupPose_UndoesAnimatedBonesSlotsAndDrawOrder()
    {
        var anim = TestSkeletons.Spawn();
        anim.state!.SetAnimation(0, "half", false);
        // 20 frames are 0.333 s, two thirds of the way through the 0 to 90 degree key pair: 60
        // degrees, added to the arm's set-up 10, gives the 70 expected below. The "fist" key at
        // 0.25 s has passed too.
        host.StepFrames(20);
        var skeleton = anim.skeleton!;
        var arm = skeleton.FindBone("arm")!;
        var hand = skeleton.FindSlot("hand")!;
        // Changed by hand because "half" touches neither draw order nor colour; without these
        // edits the last two checks would pass even if the reset skipped them.
        skeleton.DrawOrder.Reverse();
        hand.Color = Color.red;
        Assert.Equal(70f, arm.Rotation, 2);
        Assert.Equal("fist", hand.Attachment!.Name);

        skeleton.SetToSetupPose();

        // Compared without a tolerance, since set-up values are restored as they were defined and
        // not worked back from the animated pose.
        Assert.Equal(10f, arm.Rotation);
        Assert.Equal(1f, arm.X);
        Assert.Equal("open", hand.Attachment!.Name);
        Assert.Equal(Color.white, hand.Color);
        Assert.Equal(new[] { "body", "hand" }, skeleton.DrawOrder.Select(s => s.Data.Name));
    }

    /// <summary>
    /// The default skin covers the eyes alone, "silly" overrides them, and "sporty" and "royal"
    /// both fill the same hat entry. "hat" is added without a set-up attachment, so it stays bare
    /// until a test asks for one by name.
    /// </summary>
    private static SkeletonData SkinnedData(out Sprite plain, out Sprite googly, out Sprite cap, out Sprite crown)
    {
        var data = new SkeletonData("skinned");
        data.AddBone("root");
        data.AddSlot("eyes", "root", "eyes");
        data.AddSlot("hat", "root");
        int eyes = data.SlotIndex("eyes"), hat = data.SlotIndex("hat");
        plain = TestSkeletons.MakeSprite("plain");
        googly = TestSkeletons.MakeSprite("googly");
        cap = TestSkeletons.MakeSprite("cap");
        crown = TestSkeletons.MakeSprite("crown");
        data.DefaultSkin.SetAttachment(eyes, new RegionAttachment("eyes", plain, 1f, 1f));
        var silly = data.AddSkin(new Skin("silly"));
        silly.SetAttachment(eyes, new RegionAttachment("eyes", googly, 1f, 1f));
        var sporty = data.AddSkin(new Skin("sporty"));
        sporty.SetAttachment(hat, new RegionAttachment("hat", cap, 1f, 1f));
        var royal = data.AddSkin(new Skin("royal"));
        royal.SetAttachment(hat, new RegionAttachment("hat", crown, 1f, 1f));
        return data;
    }

    [Fact]
    public void Skins_SwapBySlotAndName_FallBackToTheDefaultSkin_AndCombine()
    {
        var data = SkinnedData(out var plain, out var googly, out var cap, out var crown);
        var skeleton = new Skeleton(data);
        var eyes = skeleton.FindSlot("eyes")!;
        var hat = skeleton.FindSlot("hat")!;
        Assert.Same(plain, ((RegionAttachment)eyes.Attachment!).Sprite);

        Assert.True(skeleton.SetSkin("sporty"));
        Assert.Same(plain, ((RegionAttachment)eyes.Attachment!).Sprite); // not in "sporty": default skin
        // Choosing a skin does not dress a slot that names no attachment, so the hat has to be set
        // by name once "sporty" is in use.
        Assert.True(skeleton.SetAttachment("hat", "hat"));
        Assert.Same(cap, ((RegionAttachment)hat.Attachment!).Sprite);

        var outfit = new Skin("outfit");
        outfit.AddSkin(data.FindSkin("silly")!);
        outfit.AddSkin(data.FindSkin("sporty")!);
        outfit.AddSkin(data.FindSkin("royal")!); // a clash: the skin added last wins
        skeleton.SetSkin(outfit);
        Assert.Same(googly, ((RegionAttachment)eyes.Attachment!).Sprite);
        Assert.Same(crown, ((RegionAttachment)hat.Attachment!).Sprite);
        // Entries are keyed by slot and name. Three skins with one entry each leave two, because
        // the crown replaced the cap under the same hat key.
        Assert.Equal(2, outfit.Count);
        // The parts keep their own entries.
        Assert.Equal(1, data.FindSkin("sporty")!.Count);

        // The cast picks the Skin overload; a bare null would fit the string one as well.
        skeleton.SetSkin((Skin?)null);
        Assert.Same(plain, ((RegionAttachment)eyes.Attachment!).Sprite);
        Assert.Null(hat.Attachment); // "hat" exists in no skin in use now
        // The slot remembers the name it was given even while no skin in use can resolve it.
        Assert.Equal("hat", hat.AttachmentName);
    }

    [Fact]
    public void MissingSkinSlotOrAttachment_IsAWarning_AndChangesNothing()
    {
        var data = SkinnedData(out _, out _, out _, out _);
        var skeleton = new Skeleton(data);
        Assert.False(skeleton.SetSkin("party"));
        // The slot exists, but no skin is set and the default skin has no hat entry; the next call
        // fails earlier, on the slot itself.
        Assert.False(skeleton.SetAttachment("hat", "hat"));
        Assert.False(skeleton.SetAttachment("tail", "fluffy"));
        Assert.Null(skeleton.Skin);
        Assert.Null(skeleton.FindSlot("hat")!.Attachment);
        var warnings = logs.Where(l => l.type == LogType.Warning).Select(l => l.message).ToList();
        // One warning for each refused call, in call order. The first must also name the skeleton
        // data, "skinned".
        Assert.Equal(3, warnings.Count);
        Assert.Contains("'party'", warnings[0]);
        Assert.Contains("'skinned'", warnings[0]);
        Assert.Contains("'hat'", warnings[1]);
        Assert.Contains("'tail'", warnings[2]);
    }

    /// <summary>
    /// One 2 by 1 region, shifted 0.5 along its bone, on a bone at (1, 0) turned 90 degrees. The
    /// offset and the turn make each corner distinct, so a swapped corner or a wrong transform
    /// order shows up in the numbers.
    /// </summary>
    private static SkeletonData QuadData()
    {
        var data = new SkeletonData("quad");
        data.AddBone("root");
        data.AddBone("b", "root", 1f, 0f, 90f);
        data.AddSlot("part", "b", "part");
        data.DefaultSkin.SetAttachment(0, new RegionAttachment("part", TestSkeletons.MakeSprite("part", 16, 8), 2f, 1f) { X = 0.5f });
        return data;
    }

    [Fact]
    public void Parts_ArePosedByTheirBone_AndMapThroughTheGivenTransform()
    {
        var skeleton = new Skeleton(QuadData());
        var painter = new RecordingBackend();
        // Vectors multiply from the left, so the scale applies first: (x, y) becomes (100 + 10x,
        // 100 - 10y), with y flipped to point down as on a screen.
        var toTarget = Matrix3x2.CreateScale(10f, -10f) * Matrix3x2.CreateTranslation(100f, 100f);

        SkeletonRenderer.DrawSkeleton(painter, skeleton, toTarget);

        // Top-left, step by step: (-0.5, 0.5) turned 90 degrees is (-0.5, -0.5), moved by the bone
        // it is (0.5, -0.5), and on the target (105, 105).
        var q = Assert.Single(painter.Quads);
        // Attachment corners (-0.5..1.5, -0.5..0.5), turned 90° by the bone and moved to (1, 0).
        RenderTestSupport.AssertNear(new Vector2(105f, 105f), q.tl);
        RenderTestSupport.AssertNear(new Vector2(105f, 85f), q.tr);
        RenderTestSupport.AssertNear(new Vector2(115f, 85f), q.br);
        RenderTestSupport.AssertNear(new Vector2(115f, 105f), q.bl);

        painter.Clear();
        // Mirroring negates x: the same corner goes from (0.5, -0.5) to (-0.5, -0.5), which lands
        // at 95 instead of 105.
        skeleton.ScaleX = -1f;
        skeleton.UpdateWorldTransform();
        SkeletonRenderer.DrawSkeleton(painter, skeleton, toTarget);
        RenderTestSupport.AssertNear(new Vector2(95f, 105f), painter.Quads[0].tl);
    }

    [Fact]
    public void Tint_IsSkeletonTimesSlotTimesAttachmentColour_AndAlphaZeroDrawsNothing()
    {
        var data = QuadData();
        ((RegionAttachment)data.DefaultSkin.GetAttachment(0, "part")!).Color = new Color(1f, 1f, 0.5f, 1f);
        // Each channel is dimmed by a different factor so that a missing one is noticed: red by
        // the slot, green by the skeleton, blue by the attachment. Alpha is 0.5 * 0.8 * 1 = 0.4.
        var skeleton = new Skeleton(data) { Color = new Color(1f, 0.5f, 1f, 0.5f) };
        skeleton.Slots[0].Color = new Color(0.5f, 1f, 1f, 0.8f);
        var painter = new RecordingBackend();

        SkeletonRenderer.DrawSkeleton(painter, skeleton, Matrix3x2.Identity);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.4f), painter.Quads[0].tint);

        painter.Clear();
        skeleton.A = 0f;
        SkeletonRenderer.DrawSkeleton(painter, skeleton, Matrix3x2.Identity);
        Assert.Empty(painter.Quads);
    }

    [Fact]
    public void InTheWorld_SkeletonsDrawAtTheirObject_SortedAmongRenderers()
    {
        RenderTestSupport.MakeCamera();
        var back = TestSkeletons.Spawn("back", QuadData());
        back.transform.position = new Vector3(2f, 0f, 0f);
        back.sortingOrder = -1;
        var front = TestSkeletons.Spawn("front", QuadData());
        front.sortingOrder = 3;
        // Created last but sorted in the middle (-1, 1, 3), so drawing in creation order would
        // fail the journal check.
        RenderTestSupport.PlaceSprite("middle", -1f, 0f, sortingOrder: 1);
        host.StepFrames(1);

        var backend = new RecordingBackend();
        RenderSystem.Current.Render(backend);

        Assert.Equal(new[] { "quad part", "quad middle", "quad part" }, backend.Journal.Where(j => j.StartsWith("quad")));
        // 100 pixels per unit around the screen centre (270, 480): the back skeleton's top-left corner at world (2.5, -0.5).
        RenderTestSupport.AssertNear(new Vector2(520f, 530f), backend.Quads[0].tl);
        // The posed quad spans x 0.5 to 1.5 in the rig's own space; with the object at x = 2 that
        // is 2.5 to 3.5.
        var rect = back.bounds;
        Assert.Equal(2.5f, rect.min.X, 3);
        Assert.Equal(3.5f, rect.max.X, 3);
    }

    [Fact]
    public void InTheWorld_ATurnedRigDrawsItsPose_FollowsEditsToItsRegions_AndIsCulledOutsideTheView()
    {
        var camera = RenderTestSupport.MakeCamera();
        var rig = TestSkeletons.Spawn("rig", QuadData());
        rig.transform.position = new Vector3(1f, 0.5f, 0f);
        rig.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        // Uneven scale combined with a rotation makes the result depend on the order in which
        // bone, object and camera are applied.
        rig.transform.localScale = new Vector3(1.5f, 0.8f, 1f);
        var region = (RegionAttachment)rig.skeleton!.Slots[0].Attachment!;
        host.StepFrames(1);

        // Drawn through the pipeline, the quad is the pose under object and camera.
        void AssertDrawnAsPosed(string when)
        {
            var drawn = new RecordingBackend();
            RenderSystem.Current.Render(drawn);
            var posed = new RecordingBackend();
            // The expected quad comes from drawing the same skeleton directly, with the object's
            // matrix applied first and the camera's second.
            SkeletonRenderer.DrawSkeleton(posed, rig.skeleton!, Renderer.ToMatrix3x2(rig.transform.localToWorldMatrix) * camera.worldToScreenMatrix);
            var a = Assert.Single(drawn.Quads);
            var b = Assert.Single(posed.Quads);
            RenderTestSupport.AssertNear(b.tl, a.tl);
            RenderTestSupport.AssertNear(b.tr, a.tr);
            RenderTestSupport.AssertNear(b.br, a.br);
            RenderTestSupport.AssertNear(b.bl, a.bl);
            Assert.True(ReferenceEquals(region.Sprite.texture, a.texture), when);
        }
        AssertDrawnAsPosed("as built");
        var before = new RecordingBackend();
        RenderSystem.Current.Render(before);

        // Regions keep their corners between frames: an edit must reach the next frame.
        region.X += 1f;
        region.Rotation = 30f;
        region.Width = 3f;
        AssertDrawnAsPosed("after the edit");
        var after = new RecordingBackend();
        RenderSystem.Current.Render(after);
        // Both drawings read the same region, so they could agree on stale corners. Comparing with
        // the frame taken before the edit proves that the quad really moved.
        Assert.True(Vector2.Distance(before.Quads[0].tl, after.Quads[0].tl) > 10f, "the edited region moved on screen");

        // Just inside the left edge (the view is 5.4 units wide) it draws; well beyond it, not.
        rig.transform.position = new Vector3(-3.4f, 0.5f, 0f);
        AssertDrawnAsPosed("at the edge");
        // At -3.4 the object's origin already lay left of the view's edge at -2.7 while its quad
        // reached back inside, so culling has to go by the drawn extent. At -9 the whole quad is
        // outside.
        rig.transform.position = new Vector3(-9f, 0.5f, 0f);
        var culled = new RecordingBackend();
        RenderSystem.Current.Render(culled);
        Assert.Empty(culled.Quads);
    }

    [Fact]
    public void FadeTween_DrivesTheSkeletonsAlpha()
    {
        var anim = TestSkeletons.Spawn();
        ((IAlphaTarget)anim).DOFade(0f, 0.5f);
        // 15 of the fade's 30 frames. The range is wide so the test does not depend on the easing
        // curve; the next 20 frames run past the end, where alpha must be exactly 0.
        host.StepFrames(15);
        Assert.InRange(anim.skeleton!.A, 0.01f, 0.99f);
        host.StepFrames(20);
        Assert.Equal(0f, anim.alpha);
        Assert.Equal(0f, anim.skeleton.Color.a);
        anim.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        Assert.Equal(0.4f, anim.skeleton.G);
    }

    [Fact]
    public void AnimationTimelines_DriveColourAlphaAndAttachments()
    {
        var anim = TestSkeletons.Spawn();
        anim.state!.SetAnimation(0, "fade", false);
        // Half of the one-second fade from 1 to 0.
        host.StepFrames(30);
        Assert.Equal(0.5f, anim.skeleton!.FindSlot("body")!.Color.a, 3);

        anim.state.SetAnimation(0, "half", false);
        // 16 frames are 0.267 s, one frame past the "fist" key at 0.25 s, so rounding at the key
        // itself cannot decide the result.
        host.StepFrames(16);
        Assert.Equal("fist", anim.skeleton.FindSlot("hand")!.Attachment!.Name);
        // "fade" no longer drives the body: back to its set-up alpha.
        Assert.Equal(1f, anim.skeleton.FindSlot("body")!.Color.a);
    }

    [Fact]
    public void BadDefinitions_AreRejectedWithClearMessages()
    {
        var data = new SkeletonData("bad");
        data.AddBone("root");
        Assert.Contains("'root'", Assert.Throws<ArgumentException>(() => data.AddBone("root")).Message);
        Assert.Contains("'nowhere'", Assert.Throws<ArgumentException>(() => data.AddBone("leg", "nowhere")).Message);
        Assert.Contains("'wing'", Assert.Throws<ArgumentException>(() => data.AddSlot("feather", "wing")).Message);
        var timeline = new RotateTimeline(0).AddFrame(0.5f, 10f);
        // Frames must be added in time order: 0.25 after 0.5 is refused.
        Assert.Throws<ArgumentException>(() => timeline.AddFrame(0.25f, 0f));
        data.AddAnimation(new Animation("walk"));
        // A separate object with the same name, so the clash is found by name and not by
        // reference.
        Assert.Throws<ArgumentException>(() => data.AddAnimation(new Animation("walk")));
    }
}
