using System.Numerics;
using Engine.Animation;

/// <summary>
/// Builds the fruit characters: one <see cref="SkeletonData"/> per tier (0 blueberry, 1 cherry,
/// 2 strawberry, 3 grape, 4 orange, 5 apple, 6 pear, 7 peach, 8 pineapple, 9 melon, 10 watermelon)
/// with a round body in the tier's colour and pattern, a shine, two eyes, cheeks, a mouth and a
/// topping (leaf, stem, tendril, calyx, star crown or leafy crown), and the animations the game
/// plays by name. The rig is a
/// unit fruit (diameter 1, centred on the object's origin): scale the transform to size it. Its
/// textures are painted once per run and shared by every fruit of the tier.
/// </summary>
public static class FruitRig
{
    /// <summary>Number of fruit tiers.</summary>
    public const int TierCount = 11;

    /// <summary>Radius of the body in rig units (the fruit is one unit across).</summary>
    public const float Radius = 0.5f;

    /// <summary>Gentle breathing and bob; loops.</summary>
    public const string Idle = "idle";

    /// <summary>The idle motion with a blink; loops.</summary>
    public const string Idle2 = "idle2";

    /// <summary>Stretches while falling, squashes on landing (event <see cref="LandEvent"/>), settles; plays once.</summary>
    public const string Drop = "drop";

    /// <summary>A squash-and-hop with a wobble, for the fruit waiting to be dropped; loops.</summary>
    public const string Spawn = "spawn";

    /// <summary>A small squash when bumped; plays once.</summary>
    public const string Collider = "collider";

    /// <summary>A sad face, a drooping leaf and a slow sink; loops.</summary>
    public const string Lose = "lose";

    /// <summary>Keyframe event of <see cref="Drop"/> at the moment of the squash.</summary>
    public const string LandEvent = "land";

    /// <summary>Root bone: the whole fruit.</summary>
    public const string RootBone = "root";

    /// <summary>Body bone, at the bottom of the fruit so squashes keep the fruit standing.</summary>
    public const string BodyBone = "body";

    /// <summary>Slot of the body disc.</summary>
    public const string BodySlot = "body";

    /// <summary>Slot of the left eye (attachments <see cref="EyeOpen"/>, <see cref="EyeClosed"/>, <see cref="EyeSad"/>).</summary>
    public const string LeftEyeSlot = "eye_l";

    /// <summary>Slot of the right eye.</summary>
    public const string RightEyeSlot = "eye_r";

    /// <summary>Slot of the mouth (attachments <see cref="MouthSmile"/>, <see cref="MouthSad"/>, <see cref="MouthOpen"/>).</summary>
    public const string MouthSlot = "mouth";

    /// <summary>Eye attachment: open.</summary>
    public const string EyeOpen = "eye_open";

    /// <summary>Eye attachment: closed (a happy arch).</summary>
    public const string EyeClosed = "eye_closed";

    /// <summary>Eye attachment: drooping.</summary>
    public const string EyeSad = "eye_sad";

    /// <summary>Mouth attachment: smile.</summary>
    public const string MouthSmile = "mouth_smile";

    /// <summary>Mouth attachment: frown.</summary>
    public const string MouthSad = "mouth_sad";

    /// <summary>Mouth attachment: open "o".</summary>
    public const string MouthOpen = "mouth_open";

    private static readonly Color LeafGreen = Color.FromBytes(0x4C, 0xAF, 0x50);

    // Each tier differs from every other in colour, in pattern and mostly in topping too, so two
    // fruits of a similar hue (blueberry and grape, cherry and apple) never read as the same.
    private static readonly FruitStyle[] Styles =
    {
        new("blueberry", Color.FromBytes(0x3D, 0x4D, 0xA6), FruitDecoration.Bloom, FruitTopping.Star, Color.FromBytes(0xAE, 0xBA, 0xE6)),
        new("cherry", Color.FromBytes(0xD0, 0x1C, 0x3A), FruitDecoration.Gloss, FruitTopping.Stem, Color.FromBytes(0xFF, 0xE0, 0xE4)),
        new("strawberry", Color.FromBytes(0xFF, 0x5A, 0x6E), FruitDecoration.Seeds, FruitTopping.Calyx, Color.FromBytes(0xFF, 0xE4, 0x8A)),
        new("grape", Color.FromBytes(0x9B, 0x5F, 0xD0), FruitDecoration.Glow, FruitTopping.Tendril, Color.FromBytes(0xDE, 0xC2, 0xF7)),
        new("orange", Color.FromBytes(0xFF, 0xA6, 0x2B), FruitDecoration.Dimples, FruitTopping.Leaf, Color.FromBytes(0xE8, 0x8A, 0x10)),
        new("apple", Color.FromBytes(0xF2, 0x46, 0x3A), FruitDecoration.Streaks, FruitTopping.Leaf, Color.FromBytes(0xFF, 0xC8, 0x57)),
        new("pear", Color.FromBytes(0xCF, 0xDB, 0x5E), FruitDecoration.Speckles, FruitTopping.Leaf, Color.FromBytes(0x9A, 0x8C, 0x3C)),
        new("peach", Color.FromBytes(0xFF, 0xBE, 0xA8), FruitDecoration.Crease, FruitTopping.Leaf, Color.FromBytes(0xFF, 0x7E, 0x86)),
        new("pineapple", Color.FromBytes(0xFF, 0xD2, 0x3F), FruitDecoration.Crosshatch, FruitTopping.Crown, Color.FromBytes(0xC9, 0x8A, 0x1E)),
        new("melon", Color.FromBytes(0xA5, 0xD9, 0x6A), FruitDecoration.Net, FruitTopping.Stem, Color.FromBytes(0xE6, 0xF4, 0xC8)),
        new("watermelon", Color.FromBytes(0x4C, 0xB0, 0x4E), FruitDecoration.Stripes, FruitTopping.Stem, Color.FromBytes(0x1F, 0x6B, 0x2A)),
    };

    /// <summary>
    /// The definition of the fruit of <paramref name="tier"/> (0..10), built on the first call of
    /// the run and shared afterwards. Give it to <see cref="SkeletonRenderer.Initialize"/>.
    /// </summary>
    public static SkeletonData Create(int tier)
    {
        CheckTier(tier);
        var cache = RigCache.Current;
        var data = cache.GetFruit(tier);
        if (data == null)
        {
            data = Build(tier, cache);
            cache.SetFruit(tier, data);
        }
        return data;
    }

    /// <summary>The body colour of the tier.</summary>
    public static Color GetColor(int tier)
    {
        CheckTier(tier);
        return Styles[tier].Body;
    }

    /// <summary>The fruit's name ("blueberry", "cherry" … "watermelon").</summary>
    public static string GetName(int tier)
    {
        CheckTier(tier);
        return Styles[tier].Name;
    }

    private static void CheckTier(int tier)
    {
        if ((uint)tier >= TierCount) throw new ArgumentOutOfRangeException(nameof(tier), $"Fruit tiers run from 0 to {TierCount - 1}, not {tier}.");
    }

    private static SkeletonData Build(int tier, RigCache cache)
    {
        var style = Styles[tier];
        var data = new SkeletonData($"fruit_{tier}_{style.Name}") { DefaultMix = 0.1f };

        data.AddBone(RootBone);
        data.AddBone(BodyBone, RootBone, 0f, -Radius);
        data.AddBone("face", BodyBone, 0f, Radius - 0.02f);
        data.AddBone("eye_l", "face", -0.17f, 0.05f);
        data.AddBone("eye_r", "face", 0.17f, 0.05f);
        data.AddBone("mouth", "face", 0f, -0.1f);
        data.AddBone("top", BodyBone, 0f, 2f * Radius - 0.03f);

        // Draw order: what grows behind the body, the body, then what lies on it.
        data.AddSlot("stem", "top");
        data.AddSlot("leaf", "top");
        data.AddSlot(BodySlot, BodyBone, "body");
        data.AddSlot("calyx", "top");
        data.AddSlot("highlight", BodyBone, "highlight");
        data.AddSlot("cheeks", "face", "cheeks");
        data.AddSlot(LeftEyeSlot, "eye_l", EyeOpen);
        data.AddSlot(RightEyeSlot, "eye_r", EyeOpen);
        data.AddSlot(MouthSlot, "mouth", MouthSmile);

        var skin = data.DefaultSkin;
        var centre = new Vector2(0.5f, 0.5f);
        var body = cache.GetSprite($"body_{tier}", () => FruitArt.Body(style), centre);
        skin.SetAttachment(data.SlotIndex(BodySlot), new RegionAttachment("body", body, 1f, 1f) { Y = Radius });
        var shine = cache.GetSprite("highlight", FruitArt.Highlight, centre);
        skin.SetAttachment(data.SlotIndex("highlight"), new RegionAttachment("highlight", shine, 0.28f, 0.14f) { X = -0.2f, Y = 0.8f, Rotation = 35f });
        var cheeks = cache.GetSprite("cheeks", FruitArt.Cheeks, centre);
        skin.SetAttachment(data.SlotIndex("cheeks"), new RegionAttachment("cheeks", cheeks, 0.56f, 0.14f) { Y = -0.06f });

        var eyeOpen = cache.GetSprite(EyeOpen, FruitArt.EyeOpen, centre);
        var eyeClosed = cache.GetSprite(EyeClosed, FruitArt.EyeClosed, centre);
        var eyeSad = cache.GetSprite(EyeSad, FruitArt.EyeSad, centre);
        foreach (var eye in new[] { LeftEyeSlot, RightEyeSlot })
        {
            int slot = data.SlotIndex(eye);
            skin.SetAttachment(slot, new RegionAttachment(EyeOpen, eyeOpen, 0.13f, 0.13f));
            skin.SetAttachment(slot, new RegionAttachment(EyeClosed, eyeClosed, 0.13f, 0.13f));
            skin.SetAttachment(slot, new RegionAttachment(EyeSad, eyeSad, 0.13f, 0.13f));
        }
        int mouth = data.SlotIndex(MouthSlot);
        skin.SetAttachment(mouth, new RegionAttachment(MouthSmile, cache.GetSprite(MouthSmile, FruitArt.MouthSmile, centre), 0.16f, 0.08f));
        skin.SetAttachment(mouth, new RegionAttachment(MouthSad, cache.GetSprite(MouthSad, FruitArt.MouthSad, centre), 0.16f, 0.08f));
        skin.SetAttachment(mouth, new RegionAttachment(MouthOpen, cache.GetSprite(MouthOpen, FruitArt.MouthOpen, centre), 0.18f, 0.09f));

        AddTopping(data, style, cache);
        AddAnimations(data);
        return data;
    }

    private static void AddTopping(SkeletonData data, in FruitStyle style, RigCache cache)
    {
        var skin = data.DefaultSkin;
        int stemSlot = data.SlotIndex("stem"), leafSlot = data.SlotIndex("leaf"), calyxSlot = data.SlotIndex("calyx");
        var stem = cache.GetSprite("stem", FruitArt.Stem, new Vector2(0.5f, 0f));
        switch (style.Topping)
        {
            case FruitTopping.Stem:
                skin.SetAttachment(stemSlot, new RegionAttachment("stem", stem, 0.07f, 0.2f) { Y = -0.04f, Rotation = -8f });
                data.Slots[stemSlot].AttachmentName = "stem";
                break;
            case FruitTopping.Leaf:
                skin.SetAttachment(stemSlot, new RegionAttachment("stem", stem, 0.06f, 0.13f) { Y = -0.04f });
                var leaf = cache.GetSprite("leaf", () => FruitArt.Leaf(LeafGreen), new Vector2(0f, 0.5f));
                skin.SetAttachment(leafSlot, new RegionAttachment("leaf", leaf, 0.26f, 0.17f) { X = 0.02f, Y = 0.05f, Rotation = 25f });
                data.Slots[stemSlot].AttachmentName = "stem";
                data.Slots[leafSlot].AttachmentName = "leaf";
                break;
            case FruitTopping.Calyx:
                var calyx = cache.GetSprite("calyx", () => FruitArt.Calyx(LeafGreen), new Vector2(0.5f, 0.62f));
                skin.SetAttachment(calyxSlot, new RegionAttachment("calyx", calyx, 0.5f, 0.25f) { Y = -0.02f });
                data.Slots[calyxSlot].AttachmentName = "calyx";
                break;
            case FruitTopping.Star:
                var crownColor = Darken(style.Body, 0.55f);
                var star = cache.GetSprite("star", () => FruitArt.StarCrown(crownColor), new Vector2(0.5f, 0.35f));
                skin.SetAttachment(calyxSlot, new RegionAttachment("star", star, 0.3f, 0.18f) { Y = -0.035f });
                data.Slots[calyxSlot].AttachmentName = "star";
                break;
            case FruitTopping.Tendril:
                skin.SetAttachment(stemSlot, new RegionAttachment("stem", stem, 0.065f, 0.16f) { Y = -0.04f, Rotation = 6f });
                var tendril = cache.GetSprite("tendril", () => FruitArt.Tendril(LeafGreen), new Vector2(0f, 0.2f));
                skin.SetAttachment(leafSlot, new RegionAttachment("tendril", tendril, 0.22f, 0.22f) { X = 0.01f, Y = 0.06f, Rotation = 10f });
                data.Slots[stemSlot].AttachmentName = "stem";
                data.Slots[leafSlot].AttachmentName = "tendril";
                break;
            case FruitTopping.Crown:
                var crown = cache.GetSprite("crown", () => FruitArt.Crown(LeafGreen), new Vector2(0.5f, 0f));
                skin.SetAttachment(leafSlot, new RegionAttachment("crown", crown, 0.5f, 0.375f) { Y = -0.1f });
                data.Slots[leafSlot].AttachmentName = "crown";
                break;
        }
    }

    private static Color Darken(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    private static void AddAnimations(SkeletonData data)
    {
        int root = data.BoneIndex(RootBone), body = data.BoneIndex(BodyBone), face = data.BoneIndex("face"), top = data.BoneIndex("top");
        int eyeL = data.SlotIndex(LeftEyeSlot), eyeR = data.SlotIndex(RightEyeSlot), mouth = data.SlotIndex(MouthSlot);
        int bodySlot = data.SlotIndex(BodySlot), cheeks = data.SlotIndex("cheeks");
        const CurveType Soft = CurveType.EaseInOutSine;

        void Breathe(Animation a, float period)
        {
            a.Add(new ScaleTimeline(body).AddFrame(0f, 1f, 1f, Soft).AddFrame(period * 0.5f, 1.025f, 0.975f, Soft).AddFrame(period, 1f, 1f));
            a.Add(new TranslateTimeline(face).AddFrame(0f, 0f, 0f, Soft).AddFrame(period * 0.5f, 0f, -0.008f, Soft).AddFrame(period, 0f, 0f));
            a.Add(new RotateTimeline(top).AddFrame(0f, 0f, Soft).AddFrame(period * 0.5f, -4f, Soft).AddFrame(period, 0f));
        }

        void Eyes(Animation a, params (float time, string name)[] keys)
        {
            var l = a.Add(new AttachmentTimeline(eyeL));
            var r = a.Add(new AttachmentTimeline(eyeR));
            foreach (var (time, name) in keys)
            {
                l.AddFrame(time, name);
                r.AddFrame(time, name);
            }
        }

        var idle = data.AddAnimation(new Animation(Idle));
        Breathe(idle, 2.4f);

        var idle2 = data.AddAnimation(new Animation(Idle2));
        Breathe(idle2, 2.4f);
        Eyes(idle2, (0f, EyeOpen), (1.5f, EyeClosed), (1.62f, EyeOpen));

        var drop = data.AddAnimation(new Animation(Drop));
        drop.Add(new ScaleTimeline(body)
            .AddFrame(0f, 1f, 1f, CurveType.EaseOut)
            .AddFrame(0.2f, 0.9f, 1.12f)
            .AddFrame(0.4f, 0.9f, 1.12f, CurveType.EaseIn)
            .AddFrame(0.48f, 1.16f, 0.84f, CurveType.EaseOut)
            .AddFrame(0.58f, 0.96f, 1.05f, Soft)
            .AddFrame(0.7f, 1f, 1f));
        drop.Add(new AttachmentTimeline(mouth).AddFrame(0f, MouthOpen).AddFrame(0.48f, MouthSmile));
        Eyes(drop, (0f, EyeOpen), (0.46f, EyeClosed), (0.62f, EyeOpen));
        drop.AddEvent(0.48f, LandEvent);

        var spawn = data.AddAnimation(new Animation(Spawn));
        spawn.Add(new ScaleTimeline(body)
            .AddFrame(0f, 1f, 1f, CurveType.EaseOut)
            .AddFrame(0.1f, 1.12f, 0.88f, CurveType.EaseOut)
            .AddFrame(0.24f, 0.94f, 1.08f, Soft)
            .AddFrame(0.4f, 1.03f, 0.97f, Soft)
            .AddFrame(0.52f, 1f, 1f)
            .AddFrame(1.4f, 1f, 1f));
        spawn.Add(new TranslateTimeline(root)
            .AddFrame(0.1f, 0f, 0f, CurveType.EaseOut)
            .AddFrame(0.24f, 0f, 0.06f, CurveType.EaseIn)
            .AddFrame(0.4f, 0f, 0f));
        spawn.Add(new RotateTimeline(root)
            .AddFrame(0.45f, 0f, Soft)
            .AddFrame(0.75f, 5f, Soft)
            .AddFrame(1.1f, -5f, Soft)
            .AddFrame(1.4f, 0f));
        Eyes(spawn, (0f, EyeOpen), (1.0f, EyeClosed), (1.1f, EyeOpen));

        var collider = data.AddAnimation(new Animation(Collider));
        collider.Add(new ScaleTimeline(body)
            .AddFrame(0f, 1f, 1f, CurveType.EaseOut)
            .AddFrame(0.08f, 1.1f, 0.9f, Soft)
            .AddFrame(0.22f, 0.96f, 1.04f, Soft)
            .AddFrame(0.4f, 1f, 1f));
        Eyes(collider, (0f, EyeClosed), (0.2f, EyeOpen));

        var lose = data.AddAnimation(new Animation(Lose));
        lose.Add(new TranslateTimeline(root).AddFrame(0f, 0f, 0f, Soft).AddFrame(1f, 0f, -0.04f, Soft).AddFrame(2f, 0f, 0f));
        lose.Add(new ScaleTimeline(body).AddFrame(0f, 1f, 1f, Soft).AddFrame(1f, 1.05f, 0.93f, Soft).AddFrame(2f, 1f, 1f));
        lose.Add(new TranslateTimeline(face).AddFrame(0f, 0f, -0.03f));
        lose.Add(new RotateTimeline(top).AddFrame(0f, -6f, Soft).AddFrame(1f, -14f, Soft).AddFrame(2f, -6f));
        lose.Add(new ColorTimeline(bodySlot).AddFrame(0f, new Color(0.8f, 0.8f, 0.88f, 1f)));
        lose.Add(new AlphaTimeline(cheeks).AddFrame(0f, 0f));
        lose.Add(new AttachmentTimeline(mouth).AddFrame(0f, MouthSad));
        Eyes(lose, (0f, EyeSad));
    }
}
