using System.Numerics;
using Engine.Animation;
using Engine.Rendering;

namespace Engine.Tests.Animation;

// The type shares its name with its namespace, which this folder's namespace shadows.
using Animation = Engine.Animation.Animation;

/// <summary>
/// A small hand-made rig: a root, an arm bone at (1, 0) and two slots, with animations whose
/// keys and events sit on known frames of a 60 Hz clock.
/// </summary>
internal static class TestSkeletons
{
    public static Sprite MakeSprite(string name, int width = 8, int height = 8) =>
        Sprite.Create(new Texture2D(width, height, name), new RectF(0, 0, width, height), new Vector2(0.5f, 0.5f), width, default, name);

    public static SkeletonData Build()
    {
        var data = new SkeletonData("tester");
        data.AddBone("root");
        data.AddBone("arm", "root", 1f, 0f, 10f);
        data.AddSlot("body", "root", "body");
        data.AddSlot("hand", "arm", "open");
        int body = data.SlotIndex("body"), hand = data.SlotIndex("hand");
        data.DefaultSkin.SetAttachment(body, new RegionAttachment("body", MakeSprite("body"), 2f, 1f));
        data.DefaultSkin.SetAttachment(hand, new RegionAttachment("open", MakeSprite("open"), 0.5f, 0.5f));
        data.DefaultSkin.SetAttachment(hand, new RegionAttachment("fist", MakeSprite("fist"), 0.5f, 0.5f));
        int arm = data.BoneIndex("arm");

        // 0.5 s, once: 30 frames at 60 Hz. Events at 0.1 (frame 6) and two inside frame 13 (0.2 .. 0.2167).
        var half = data.AddAnimation(new Animation("half", 0.5f));
        half.Add(new RotateTimeline(arm).AddFrame(0f, 0f).AddFrame(0.5f, 90f));
        half.Add(new AttachmentTimeline(hand).AddFrame(0f, "open").AddFrame(0.25f, "fist"));
        half.AddEvent(0.1f, "hit");
        half.AddEvent(0.21f, "second");
        half.AddEvent(0.205f, "first");

        // 0.25 s loop: 15 frames. Events at its start and middle.
        var loop = data.AddAnimation(new Animation("loop", 0.25f));
        loop.Add(new TranslateTimeline(arm).AddFrame(0f, 0f, 0f).AddFrame(0.25f, 0f, 1f));
        loop.AddEvent(0f, "begin");
        loop.AddEvent(0.125f, "mid");

        // Constant poses for mixing.
        data.AddAnimation(new Animation("rot90", 1f)).Add(new RotateTimeline(arm).AddFrame(0f, 90f));
        data.AddAnimation(new Animation("rot0", 1f)).Add(new RotateTimeline(arm).AddFrame(0f, 0f));
        data.AddAnimation(new Animation("moveOnly", 1f)).Add(new TranslateTimeline(arm).AddFrame(0f, 0f, 2f));
        data.AddAnimation(new Animation("fade", 1f)).Add(new AlphaTimeline(body).AddFrame(0f, 1f).AddFrame(1f, 0f));
        return data;
    }

    /// <summary>A live object with a skeleton animation of <see cref="Build"/>.</summary>
    public static SkeletonAnimation Spawn(string name = "tester", SkeletonData? data = null)
    {
        var go = new GameObject(name);
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.Initialize(data ?? Build());
        return anim;
    }
}
