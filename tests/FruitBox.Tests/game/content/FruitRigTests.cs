/*
 * Checks the fruit rigs that FruitRig.Create builds per tier: the quads they draw, the pixels of
 * their body textures, their palette and their animations. The constructor boots a headless engine
 * run and then listens to its log; Dispose undoes both, and xUnit repeats this for every test.
 * Tests of appearance read skeleton data and pixels directly, while tests of motion advance a
 * spawned SkeletonAnimation through the host or step a bare AnimationState by hand. Painted
 * textures are cached per run, so a rig belongs to the run it was created in.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.SceneManagement;
using Engine.Tests.Animation;

namespace FruitBox.Tests.Game.Content;

/// <summary>
/// Classes in one xUnit collection don't run in parallel, which matters because the log event and
/// RigCache.Current are static.
/// </summary>
[Collection("engine")]
public sealed class FruitRigTests : IDisposable
{
    private static readonly string[] AnimationNames = { FruitRig.Idle, FruitRig.Idle2, FruitRig.Drop, FruitRig.Spawn, FruitRig.Collider, FruitRig.Lose };

    /// <summary>
    /// Not readonly: the texture test swaps in a second run, and Dispose must then release that
    /// one.
    /// </summary>
    private HeadlessHost host;
    private readonly List<(string message, LogType type)> logs = new();

    public FruitRigTests()
    {
        host = Boot();
        // Subscribed after Boot, so messages logged while booting don't reach the list.
        Application.logMessageReceived += OnLog;
    }

    // A bare engine run: the rigs need nothing of the framework.
    private static HeadlessHost Boot()
    {
        var data = Testing.TestFolder.New();
        var host = new HeadlessHost(new HostOptions
        {
            DataPath = data,
            WriteConsole = false,
            Seed = 1234,
            Scenes = new[] { new SceneDefinition(0, "Empty", _ => { }) },
        });
        host.Boot();
        return host;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) <= 1e-3f, $"expected {expected}, got {actual}");

    public void Dispose()
    {
        // The event is static, so a handler left attached would keep this instance alive and go on
        // collecting messages from later tests.
        Application.logMessageReceived -= OnLog;
        host.Dispose();
    }

    private void OnLog(string message, string stack, LogType type) => logs.Add((message, type));

    private static SkeletonAnimation SpawnFruit(int tier)
    {
        var go = new GameObject($"fruit {tier}");
        var fruit = go.AddComponent<SkeletonAnimation>();
        fruit.Initialize(FruitRig.Create(tier));
        return fruit;
    }

    [Fact]
    public void EveryTier_HasTheGamesAnimations_AndDrawsAUnitFruitFaceOnTop()
    {
        for (int tier = 0; tier < FruitRig.TierCount; tier++)
        {
            var data = FruitRig.Create(tier);
            foreach (var name in AnimationNames)
            {
                var animation = data.FindAnimation(name);
                Assert.True(animation != null, $"tier {tier} lacks '{name}'");
                Assert.True(animation!.Duration > 0f);
            }

            var skeleton = new Skeleton(data);
            var painter = new CountingPainter { Recorded = new() };
            // No animation has been applied, so this is the setup pose; the identity matrix keeps
            // the recorded corners in rig units, with y pointing up.
            SkeletonRenderer.DrawSkeleton(painter, skeleton, Matrix3x2.Identity);
            var names = painter.Recorded.Select(q => q.texture.name).ToList();
            int body = names.FindIndex(n => n.StartsWith("fruit_body_"));
            Assert.True(body >= 0, $"tier {tier} draws no body");
            // Quads are recorded in drawing order, so a higher index lies on top. IndexOf gives -1
            // for a missing part, which fails the same check.
            Assert.True(names.IndexOf("fruit_eye_open") > body);
            Assert.True(names.IndexOf("fruit_mouth_smile") > body);
            Assert.Equal(2, names.Count(n => n == "fruit_eye_open"));
            // The body is one unit across, centred on the object.
            var q = painter.Recorded[body];
            AssertNear(new Vector2(-0.5f, 0.5f), q.tl);
            AssertNear(new Vector2(0.5f, -0.5f), q.br);
        }
    }

    [Fact]
    public void Textures_ArePaintedOncePerRun_AndSharedByEveryFruitOfATier()
    {
        var cache = RigCache.Current;
        var blueberry = FruitRig.Create(0);
        // Taken while only tier 0 has been created; the last assertion relies on that when it
        // compares a second run that has also made only tier 0.
        int painted = cache.TexturesPainted;
        Assert.Same(blueberry, FruitRig.Create(0));
        var a = SpawnFruit(0);
        var b = SpawnFruit(0);
        Assert.Equal(painted, cache.TexturesPainted);
        var bodyA = (RegionAttachment)a.skeleton!.FindSlot(FruitRig.BodySlot)!.Attachment!;
        var bodyB = (RegionAttachment)b.skeleton!.FindSlot(FruitRig.BodySlot)!.Attachment!;
        Assert.Same(bodyA.Sprite.texture, bodyB.Sprite.texture);

        // The set drops repeats, so a count equal to TierCount means no two tiers share a body
        // texture.
        var bodies = new HashSet<Engine.Rendering.Texture2D>();
        for (int tier = 0; tier < FruitRig.TierCount; tier++)
        {
            var body = (RegionAttachment)FruitRig.Create(tier).DefaultSkin.GetAttachment(FruitRig.Create(tier).SlotIndex(FruitRig.BodySlot), "body")!;
            bodies.Add(body.Sprite.texture);
        }
        Assert.Equal(FruitRig.TierCount, bodies.Count);
        int afterAll = cache.TexturesPainted;
        for (int tier = 0; tier < FruitRig.TierCount; tier++) FruitRig.Create(tier);
        Assert.Equal(afterAll, cache.TexturesPainted);

        // A new run paints afresh.
        host.Dispose();
        // Stored in the field so that Dispose ends the second run; the first is already gone by
        // then.
        host = Boot();
        Assert.NotSame(blueberry, FruitRig.Create(0));
        Assert.Equal(painted, RigCache.Current.TexturesPainted);
    }

    [Fact]
    public void Body_IsOpaqueInside_TransparentOutside_WithAntiAliasedRim()
    {
        var data = FruitRig.Create(2);
        var texture = ((RegionAttachment)data.DefaultSkin.GetAttachment(data.SlotIndex(FruitRig.BodySlot), "body")!).Sprite.texture;
        int size = texture.width;
        // The rim is expected 1.5 pixels in from the texture's edge: a width of 128 gives centre
        // 64 and radius 62.5.
        float centre = size / 2f, radius = centre - 1.5f;
        int partial = 0;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                byte alpha = texture.GetPixel(x, y).a;
                // Signed distance from the pixel's middle to the rim, negative inside; adding 0.5
                // moves from the pixel's corner to its middle.
                float d = MathF.Sqrt((x + 0.5f - centre) * (x + 0.5f - centre) + (y + 0.5f - centre) * (y + 0.5f - centre)) - radius;
                // Within one pixel of the rim any alpha is accepted, and only partly transparent
                // pixels are counted. Radius 62.5 gives a rim about 393 pixels long, so more than
                // 314 of them (80%) must be soft.
                if (d < -1f) Assert.Equal(255, alpha);
                else if (d > 1f) Assert.Equal(0, alpha);
                else if (alpha is > 0 and < 255) partial++;
            }
        }
        // Soft pixels all the way round the rim, not a jagged edge.
        Assert.True(partial > 2 * MathF.PI * radius * 0.8f, $"only {partial} soft rim pixels");
    }

    [Fact]
    public void Palette_GivesEveryTierItsOwnColourAndName()
    {
        var colours = Enumerable.Range(0, FruitRig.TierCount).Select(FruitRig.GetColor).ToList();
        Assert.Equal(FruitRig.TierCount, colours.Distinct().Count());
        Assert.Equal("blueberry", FruitRig.GetName(0));
        Assert.Equal("cherry", FruitRig.GetName(1));
        Assert.Equal("watermelon", FruitRig.GetName(10));
        Assert.Throws<ArgumentOutOfRangeException>(() => FruitRig.Create(11));
        Assert.Throws<ArgumentOutOfRangeException>(() => FruitRig.GetColor(-1));
    }

    [Fact]
    public void EveryTier_HasItsOwnPatternAndTopping_NotJustItsOwnColour()
    {
        // The body's light pattern with its colour taken out (luminance, centred and scaled), on a coarse grid.
        float[] Pattern(int tier)
        {
            var data = FruitRig.Create(tier);
            var texture = ((RegionAttachment)data.DefaultSkin.GetAttachment(data.SlotIndex(FruitRig.BodySlot), "body")!).Sprite.texture;
            const int grid = 64;
            var values = new float[grid * grid];
            // Samples the middle of each grid cell: a width of 256 gives step 4 and reads pixels
            // 2, 6, 10 and so on. The texture must be at least 64 pixels wide, or step becomes 0.
            int step = texture.width / grid;
            for (int gy = 0; gy < grid; gy++)
            {
                for (int gx = 0; gx < grid; gx++)
                {
                    var c = texture.GetPixel(gx * step + step / 2, gy * step + step / 2);
                    // NaN marks cells outside the body or on its soft rim, so that they stay out
                    // of the mean and deviation.
                    values[gy * grid + gx] = c.a < 255 ? float.NaN : 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
                }
            }
            var inside = values.Where(v => !float.IsNaN(v)).ToArray();
            // Subtracting the mean and dividing by the deviation removes overall brightness and
            // contrast, so a paler fruit with the same markings yields the same values.
            float mean = inside.Average(), sd = MathF.Sqrt(inside.Average(v => (v - mean) * (v - mean)));
            // Outside cells become 0, the mean of the scaled values, and so add nothing to the
            // correlation sums.
            return values.Select(v => float.IsNaN(v) ? 0f : (v - mean) / sd).ToArray();
        }

        string Topping(int tier)
        {
            var data = FruitRig.Create(tier);
            return string.Join("+", new[] { "stem", "leaf", "calyx" }.Select(s => data.Slots[data.SlotIndex(s)].AttachmentName ?? "-"));
        }

        // Every body shares the outline and the light from the top left; what is left is each tier's own pattern.
        var patterns = Enumerable.Range(0, FruitRig.TierCount).Select(Pattern).ToList();
        // Averaging over the tiers gives the part they have in common. Subtracting it leaves what
        // sets a tier apart; otherwise the common shading would push every r towards 1.
        var shared = new float[patterns[0].Length];
        foreach (var p in patterns) for (int i = 0; i < shared.Length; i++) shared[i] += p[i] / patterns.Count;
        var own = patterns.Select(p => p.Select((v, i) => v - shared[i]).ToArray()).ToList();
        for (int a = 0; a < FruitRig.TierCount; a++)
        {
            for (int b = a + 1; b < FruitRig.TierCount; b++)
            {
                float ab = 0f, aa = 0f, bb = 0f;
                for (int i = 0; i < shared.Length; i++)
                {
                    ab += own[a][i] * own[b][i];
                    aa += own[a][i] * own[a][i];
                    bb += own[b][i] * own[b][i];
                }
                // Cosine of the angle between the two remainders: 1 for the same markings, about 0
                // for unrelated ones. Opposite markings give a negative r and pass.
                float r = ab / MathF.Sqrt(aa * bb);
                Assert.True(r < 0.6f, $"{FruitRig.GetName(a)} and {FruitRig.GetName(b)} bodies carry the same pattern (r = {r:0.00})");
            }
        }
        // The lookalikes by colour also wear different toppings.
        Assert.NotEqual(Topping(0), Topping(3)); // blueberry, grape
        Assert.NotEqual(Topping(1), Topping(5)); // cherry, apple
        Assert.Equal("-+-+star", Topping(0));
    }

    [Fact]
    public void EveryAnimationOfEveryTier_PlaysWithoutComplaint()
    {
        var fruits = Enumerable.Range(0, FruitRig.TierCount).Select(SpawnFruit).ToList();
        foreach (var name in AnimationNames)
        {
            foreach (var f in fruits) f.state!.SetAnimation(0, name, true);
            host.RunFor(1.0);
        }
        // A warning or error logged by one of the fruits fails the test; plain log lines are
        // allowed.
        Assert.DoesNotContain(logs, l => l.type != LogType.Log);
    }

    [Fact]
    public void Drop_StretchesThenSquashesOnLanding_FiringTheLandEventOnce()
    {
        var fruit = SpawnFruit(4);
        var entry = fruit.state!.SetAnimation(0, FruitRig.Drop, false)!;
        var body = fruit.skeleton!.FindBone(FruitRig.BodyBone)!;
        int lands = 0, completes = 0;
        entry.Event += (_, e) => { if (e.Name == FruitRig.LandEvent) lands++; };
        entry.Complete += _ => completes++;

        // At 0.3 s the fruit is still falling: tall and narrow, with the land event yet to come.
        host.RunFor(0.3);
        Assert.True(body.ScaleY > 1.05f && body.ScaleX < 0.95f, $"falling: {body.ScaleX} x {body.ScaleY}");
        Assert.Equal(0, lands);
        float flattest = float.MaxValue;
        // Sixty frames are one second here, enough to land and settle. The lowest ScaleY is
        // tracked frame by frame because the squash is brief and a single sample could miss it.
        for (int i = 0; i < 60; i++)
        {
            host.StepFrames(1);
            flattest = MathF.Min(flattest, body.ScaleY);
        }

        Assert.True(flattest < 0.88f, $"landing: {flattest}");
        Assert.Equal(1, lands);
        Assert.Equal(1, completes);
        Assert.Equal(1f, body.ScaleY, 3);
    }

    [Fact]
    public void Idle2_BlinksOnce_PerLoop()
    {
        var fruit = SpawnFruit(6);
        fruit.state!.SetAnimation(0, FruitRig.Idle2, true);
        var eye = fruit.skeleton!.FindSlot(FruitRig.LeftEyeSlot)!;
        int closedFrames = 0, blinks = 0;
        bool wasClosed = false;
        for (int i = 0; i < 288; i++) // two loops of 2.4 s
        {
            host.StepFrames(1);
            bool closed = eye.Attachment!.Name == FruitRig.EyeClosed;
            if (closed) closedFrames++;
            // Counts only the change from open to closed, so a blink lasting several frames counts
            // once.
            if (closed && !wasClosed) blinks++;
            wasClosed = closed;
        }
        Assert.Equal(2, blinks);
        // Over two blinks this allows 6 to 9 closed frames each, or 0.1 to 0.15 s at 60 frames a
        // second.
        Assert.InRange(closedFrames, 12, 18);
    }

    [Fact]
    public void Lose_ShowsASadFace_AndGoingBackToIdleRestoresTheHappyOne()
    {
        var fruit = SpawnFruit(9);
        var skeleton = fruit.skeleton!;
        fruit.state!.SetAnimation(0, FruitRig.Lose, true);
        host.RunFor(0.5);
        Assert.Equal(FruitRig.MouthSad, skeleton.FindSlot(FruitRig.MouthSlot)!.Attachment!.Name);
        Assert.Equal(FruitRig.EyeSad, skeleton.FindSlot(FruitRig.RightEyeSlot)!.Attachment!.Name);
        Assert.True(skeleton.FindSlot(FruitRig.BodySlot)!.Color.r < 0.9f);
        Assert.True(skeleton.FindBone(FruitRig.RootBone)!.Y < 0f);

        fruit.state.SetAnimation(0, FruitRig.Idle, true);
        // Half a second later the colour and root Y are compared exactly, so even a small
        // remainder of the losing pose fails.
        host.RunFor(0.5);
        Assert.Equal(FruitRig.MouthSmile, skeleton.FindSlot(FruitRig.MouthSlot)!.Attachment!.Name);
        Assert.Equal(FruitRig.EyeOpen, skeleton.FindSlot(FruitRig.RightEyeSlot)!.Attachment!.Name);
        Assert.Equal(Color.white, skeleton.FindSlot(FruitRig.BodySlot)!.Color);
        Assert.Equal(0f, skeleton.FindBone(FruitRig.RootBone)!.Y);
    }

    [Fact]
    public void SteadyStatePlay_OfARig_AllocatesNothing()
    {
        var data = FruitRig.Create(5);
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        int completes = 0;
        state.Complete += _ => completes++;
        state.SetAnimation(0, FruitRig.Idle2, true);
        state.SetAnimation(1, "loop-free", true); // unknown: logged once, before measuring
        var painter = new CountingPainter();
        // Scales to pixels and flips y: rig point (0.5, 0.5) becomes (50, -50).
        var toScreen = Matrix3x2.CreateScale(100f, -100f);

        Assert.Equal(0, CountingPainter.SteadyStateAllocation(Step));
        // Shows that the measured steps did real work: at 2.4 s a loop and 60 steps a second, five
        // Idle2 loops take 720 steps.
        Assert.True(completes >= 5);
        Assert.True(painter.Quads > 0);

        void Step()
        {
            // The order matters: time moves on, the tracks pose the bones, world transforms follow
            // from that pose, and drawing reads them. Without the transform update the quads would
            // lag behind the pose.
            state.Update(1f / 60f);
            state.Apply(skeleton);
            skeleton.UpdateWorldTransform();
            SkeletonRenderer.DrawSkeleton(painter, skeleton, toScreen);
        }
    }
}
