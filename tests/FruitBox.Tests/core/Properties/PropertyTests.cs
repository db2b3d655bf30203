/*
 * Checks the framework's typed properties, each of which reads and writes through a replaceable
 * value source. The tests cover constant, fixed, application, random, self/target and asset
 * sources, then the choice of sources from JSON. Watch and ChangesOnlyWhenDifferent hold the
 * common rule that onValueChanged fires only for a write that really changes the value. Tests that
 * need engine objects or application data start a PropertyHost, while those on plain values run
 * without one. Calls that take a self and a target pass them to the source in an Args record from
 * ReferencePool.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Assets;
using Engine.Audio;
using Engine.Rendering;
using VELTRANE;
using VELTRANE.Properties;

namespace FruitBox.Tests.Core.Properties;

/// <summary>
/// Target for the JSON test, where the keys must match these field names. System.Text.Json skips
/// fields by default, so loading depends on the options passed with it.
/// </summary>
public sealed class ProbeSettings
{
    public StringPropertyReadonly adUnit = new();
    public BoolProperty enabled = new();
    public IntPropertyReadonly roll = new();
    public Vector3Property spot = new();
    public ColorPropertyReadonly tint = new();
    public FloatPropertyReadonly dpi = new();
}

[Collection("engine")]
public sealed class PropertyTests
{
    /// <summary>
    /// Returns a live list that grows with each later change. The value held at subscription is not
    /// recorded, so an empty list means that no change was announced.
    /// </summary>
    private static List<T> Watch<TValue, T>(Property<TValue, T> property) where TValue : Value<T>
    {
        var seen = new List<T>();
        property.onValueChanged += (v, _) => seen.Add(v);
        return seen;
    }

    /// <summary>
    /// Needs a first value that differs from the property's starting value, and a second that
    /// differs from the first. With 5 and -5 the writes 5, 5, -5 return true, false, true and
    /// announce only 5 and -5.
    /// </summary>
    private static void ChangesOnlyWhenDifferent<TValue, T>(Property<TValue, T> property, T first, T second) where TValue : Value<T>
    {
        var seen = Watch(property);
        Assert.True(property.Set(first));
        Assert.False(property.Set(first));
        Assert.Equal(first, property.Get());
        Assert.True(property.Set(second));
        Assert.Equal(second, property.Get());
        Assert.Equal(new[] { first, second }, seen);
        Assert.False(property.IsReadonly);
        Assert.False(property.IsNull);
    }

    /// <summary>
    /// Attribute arguments must be constants, so each row names a type and the switch builds its
    /// values. A new type needs both a row here and a case below.
    /// </summary>
    [Theory]
    [InlineData("bool")]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    [InlineData("textarea")]
    [InlineData("color")]
    [InlineData("vector2")]
    [InlineData("vector3")]
    [InlineData("quaternion")]
    [InlineData("rect")]
    [InlineData("layermask")]
    [InlineData("gameobject")]
    [InlineData("transform")]
    [InlineData("texture")]
    [InlineData("sprite")]
    [InlineData("audioclip")]
    public void ConstantSources_RaiseOnValueChangedOncePerRealChange(string type)
    {
        // Started before any game object or texture is made, and kept until the checks are over.
        using var run = new PropertyHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var texA = new Texture2D(2, 2);
        var texB = new Texture2D(4, 4);
        switch (type)
        {
            case "bool": ChangesOnlyWhenDifferent(BoolProperty.Create(), true, false); break;
            case "int": ChangesOnlyWhenDifferent(IntProperty.Create(), 5, -5); break;
            // NaN comes second, so it is written once and compared through Assert.Equal, which
            // treats NaN as equal to itself even though the == operator does not.
            case "float": ChangesOnlyWhenDifferent(FloatProperty.Create(), 0.25f, float.NaN); break;
            case "string": ChangesOnlyWhenDifferent(StringProperty.Create(), "x", "y"); break;
            // Uses a different source behind the same StringProperty, with a line break in the
            // value to show that it comes back unchanged.
            case "textarea": ChangesOnlyWhenDifferent(new StringProperty(new TextAreaValue("start")), "line 1\nline 2", "z"); break;
            case "color": ChangesOnlyWhenDifferent(ColorProperty.Create(), Color.red, Color.blue); break;
            case "vector2": ChangesOnlyWhenDifferent(Vector2Property.Create(), Vector2.One, -Vector2.One); break;
            case "vector3": ChangesOnlyWhenDifferent(Vector3Property.Create(), Vector3.UnitZ, Vector3.One); break;
            case "quaternion": ChangesOnlyWhenDifferent(QuaternionProperty.Create(), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f), Quaternion.Identity); break;
            case "rect": ChangesOnlyWhenDifferent(RectProperty.Create(), new RectF(1, 2, 3, 4), new RectF(0, 0, 1, 1)); break;
            // The two masks are a single bit, 32, and all bits set, which as an int is -1.
            case "layermask": ChangesOnlyWhenDifferent(LayerMaskProperty.Create(), 1 << 5, -1); break;
            // From here on the values are objects, and the two differ as instances.
            case "gameobject": ChangesOnlyWhenDifferent(GameObjectProperty.Create(), a, b); break;
            case "transform": ChangesOnlyWhenDifferent(TransformProperty.Create(), a.transform, b.transform); break;
            case "texture": ChangesOnlyWhenDifferent(Texture2DProperty.Create(), texA, texB); break;
            case "sprite": ChangesOnlyWhenDifferent(SpriteProperty.Create(), Sprite.Create(texA), Sprite.Create(texB)); break;
            case "audioclip": ChangesOnlyWhenDifferent(AudioClipProperty.Create(), AudioClip.Create("a", 10, 1, 8000), AudioClip.Create("b", 10, 1, 8000)); break;
        }
    }

    /// <summary>
    /// Differences of 1e-6 and 4e-6 count as equal and 1e-4 does not, so the tolerance lies between
    /// them. A float near 1 can still represent a step of 1e-6, so an exact comparison would fail
    /// the first two rows.
    /// </summary>
    [Theory]
    [InlineData(1e-6f, false)]
    [InlineData(4e-6f, false)]
    [InlineData(1e-4f, true)]
    public void ColoursVectorsAndRotations_AreEqualWithinTheTolerance(float delta, bool changes)
    {
        var color = ColorProperty.Create(new Color(0.5f, 0.5f, 0.5f, 1f));
        var v2 = Vector2Property.Create(Vector2.One);
        var v3 = Vector3Property.Create(Vector3.One);
        var q = QuaternionProperty.Create(Quaternion.Identity);

        Assert.Equal(changes, color.Set(new Color(0.5f + delta, 0.5f, 0.5f, 1f)));
        Assert.Equal(changes, v2.Set(new Vector2(1f + delta, 1f)));
        Assert.Equal(changes, v3.Set(new Vector3(1f, 1f, 1f + delta)));
        // The dot product of this value with identity is exactly 1 whatever delta is, so a
        // comparison resting on that alone would miss the 1e-4 row.
        Assert.Equal(changes, q.Set(new Quaternion(delta, 0f, 0f, 1f)));
    }

    /// <summary>
    /// Yellow is the row to notice: its green is 235/255 and its blue 4/255, not the pure 1, 1, 0.
    /// </summary>
    [Theory]
    [InlineData("BlackColorValue", 0f, 0f, 0f, 1f)]
    [InlineData("WhiteColorValue", 1f, 1f, 1f, 1f)]
    [InlineData("ClearColorValue", 0f, 0f, 0f, 0f)]
    [InlineData("RedColorValue", 1f, 0f, 0f, 1f)]
    [InlineData("GreenColorValue", 0f, 1f, 0f, 1f)]
    [InlineData("YellowColorValue", 1f, 235f / 255f, 4f / 255f, 1f)]
    [InlineData("BlueColorValue", 0f, 0f, 1f, 1f)]
    [InlineData("CyanColorValue", 0f, 1f, 1f, 1f)]
    [InlineData("GrayColorValue", 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData("MagentaColorValue", 1f, 0f, 1f, 1f)]
    public void FixedColours_ReadTheirColour_AndRefuseWrites(string source, float r, float g, float b, float a)
    {
        // Finds the class by name beside Args, in the same assembly and namespace. With
        // throwOnError a misspelt row fails at the lookup and not later on a null.
        var property = new ColorProperty((ColorValue)Activator.CreateInstance(typeof(Args).Assembly.GetType(typeof(Args).Namespace + "." + source, throwOnError: true)!)!);
        var seen = Watch(property);

        Assert.Equal(new Color(r, g, b, a), property.Get());
        // A refused write returns false and raises no event, although ColorProperty itself is a
        // writable type.
        Assert.False(property.Set(new Color(0.3f, 0.3f, 0.3f, 0.3f)));
        Assert.Equal(new Color(r, g, b, a), property.Get());
        Assert.Empty(seen);
    }

    /// <summary>
    /// One table serves both sizes: the Vector2 rows carry a z of 0 that is not checked. The rows
    /// also fix the axes, with forward as +Z and up as +Y.
    /// </summary>
    [Theory]
    [InlineData("ZeroVector2Value", 0f, 0f, 0f)]
    [InlineData("OneVector2Value", 1f, 1f, 0f)]
    [InlineData("UpVector2Value", 0f, 1f, 0f)]
    [InlineData("DownVector2Value", 0f, -1f, 0f)]
    [InlineData("LeftVector2Value", -1f, 0f, 0f)]
    [InlineData("RightVector2Value", 1f, 0f, 0f)]
    [InlineData("ZeroVector3Value", 0f, 0f, 0f)]
    [InlineData("OneVector3Value", 1f, 1f, 1f)]
    [InlineData("ForwardVector3Value", 0f, 0f, 1f)]
    [InlineData("BackVector3Value", 0f, 0f, -1f)]
    [InlineData("UpVector3Value", 0f, 1f, 0f)]
    [InlineData("DownVector3Value", 0f, -1f, 0f)]
    [InlineData("LeftVector3Value", -1f, 0f, 0f)]
    [InlineData("RightVector3Value", 1f, 0f, 0f)]
    public void FixedVectors_ReadTheirVector(string source, float x, float y, float z)
    {
        var value = Activator.CreateInstance(typeof(Args).Assembly.GetType(typeof(Args).Namespace + "." + source, throwOnError: true)!)!;
        // The created object decides which branch runs, so the rows need no extra column for their
        // size.
        if (value is Vector2Value v2)
        {
            Assert.Equal(new Vector2(x, y), new Vector2PropertyReadonly(v2).Get());
            // The write goes straight to the source, since the property around it is the read-only
            // form. The vector (7, 7) differs from all the fixed ones, so false means refused and
            // not merely unchanged.
            Assert.False(v2.Set(Vector2.One * 7, Args.EMPTY));
        }
        else
        {
            var v3 = (Vector3Value)value;
            Assert.Equal(new Vector3(x, y, z), new Vector3PropertyReadonly(v3).Get());
            Assert.False(v3.Set(Vector3.One * 7, Args.EMPTY));
        }
    }

    /// <summary>
    /// The expected numbers and names are the ones PropertyHost gives to its options.
    /// </summary>
    [Fact]
    public void ApplicationAndScreenSources_ReadTheRunningApplication()
    {
        using var run = new PropertyHost();

        Assert.True(new BoolPropertyReadonly(new ApplicationIsPlayingBoolValue()).Get());
        Assert.Equal(720, new IntPropertyReadonly(new SreenWidthIntValue()).Get());
        Assert.Equal(1280, new IntPropertyReadonly(new SreenHeightIntValue()).Get());
        Assert.Equal(720f, new FloatPropertyReadonly(new SreenWidthFloatValue()).Get());
        Assert.Equal(1280f, new FloatPropertyReadonly(new SreenHeightFloatValue()).Get());
        Assert.Equal(326f, new FloatPropertyReadonly(new SreenDPIFloatValue()).Get());
        // PropertyHost sets no brightness, so 1 is what the run reports by default.
        Assert.Equal(1f, new FloatPropertyReadonly(new SreenBrightnessFloatValue()).Get());
        Assert.Equal(new Vector2(720, 1280), new Vector2PropertyReadonly(new ScreenSizeValue()).Get());
        Assert.Equal("2.3.4", new StringPropertyReadonly(new ApplicationVersionStringValue()).Get());
        Assert.Equal("com.example.fruit", new StringPropertyReadonly(new ApplicationIdentifierStringValue()).Get());
        Assert.Equal("Fruit Test", new StringPropertyReadonly(new ApplicationProductNameStringValue()).Get());
        Assert.Equal(Application.persistentDataPath, new StringPropertyReadonly(new ApplicationPersistentDataPathStringValue()).Get());
        Assert.Equal(Application.dataPath, new StringPropertyReadonly(new ApplicationDataPathStringValue()).Get());
        Assert.Equal(Application.streamingAssetsPath, new StringPropertyReadonly(new ApplicationStreamingAssetsPathStringValue()).Get());
        // The lines above only compare a source with Application. This one ties the path to the
        // host's own folder, made absolute first because the two may be written differently.
        Assert.Equal(Path.GetFullPath(run.DataPath), Application.persistentDataPath);
        // The text depends on the machine running the test, so only its presence can be checked.
        Assert.False(string.IsNullOrWhiteSpace(new StringPropertyReadonly(new ApplicationPlatformVersionStringValue()).Get()));

        // A writable property over a source that cannot be written: Set returns false and the
        // value stays true.
        var playing = new BoolProperty(new ApplicationIsPlayingBoolValue());
        Assert.False(playing.Set(false));
        Assert.True(playing.Get());
    }

    [Fact]
    public void RandomSources_StayInTheirRanges_AndFollowTheSeededStream()
    {
        using var run = new PropertyHost();
        // The upper bound is exclusive for whole numbers, so 0 to 3 can give 0, 1 or 2.
        var dice = new IntPropertyReadonly(new RandomRangeIntValue { min = 0, max = 3 });
        var unit = new FloatPropertyReadonly(new RandomFloatValue());
        var range = new FloatPropertyReadonly(new RandomRangeFloatValue { min = 2f, max = 5f });
        var circle = new Vector2PropertyReadonly(new RandomInsideUnitCircleValue());
        var sphere = new Vector3PropertyReadonly(new RandomInsideUnitSphereValue());
        var rolls = new HashSet<int>();
        // With this many rolls the chance of missing one of the three numbers is negligible, and
        // the host's fixed seed makes the run repeatable.
        for (int i = 0; i < 3000; i++)
        {
            rolls.Add(dice.Get());
            Assert.InRange(unit.Get(), 0f, 1f);
            Assert.InRange(range.Get(), 2f, 5f);
            // Comparing squared lengths avoids a square root, and the limit is the same because 1
            // squared is 1.
            Assert.True(circle.Get().LengthSquared() <= 1f);
            Assert.True(sphere.Get().LengthSquared() <= 1f);
        }
        // A HashSet promises no order, so the rolls are sorted before they are compared.
        Assert.Equal(new[] { 0, 1, 2 }, rolls.Order());
        // Equal bounds leave an empty range, and the source then returns the minimum, here 4.
        Assert.Equal(4, new IntPropertyReadonly(new RandomRangeIntValue { min = 4, max = 4 }).Get());

        // Both sequences start from the same seed, and nothing else may draw from Random while
        // they are taken.
        Random.InitState(77);
        var first = Enumerable.Range(0, 5).Select(_ => dice.Get()).ToArray();
        Random.InitState(77);
        // Select is lazy, so these rolls happen inside the assertion, after the stream has been
        // reset.
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => dice.Get()));
    }

    /// <summary>
    /// Space 0 reads and writes world positions, and space 1 local ones.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void PositionSources_ReadAndMoveSelfOrTarget_InWorldOrLocalSpace(int space)
    {
        using var run = new PropertyHost();
        var parent = new GameObject("parent");
        // An offset parent makes the two spaces differ: local (1, 2, 0) is (11, 2, 0) in the
        // world. The target has no parent, so its position is the same in both.
        parent.transform.position = new Vector3(10, 0, 0);
        var self = new GameObject("self");
        self.transform.SetParent(parent.transform, false);
        self.transform.localPosition = new Vector3(1, 2, 0);
        var target = new GameObject("target");
        target.transform.position = new Vector3(-3, 4, 0);
        var selfPos = new Vector3Property(new SelfPositionValue { space = space });
        var targetPos = new Vector3Property(new TargetPositionValue { space = space });
        var moves = Watch(selfPos);

        Assert.Equal(space == 0 ? new Vector3(11, 2, 0) : new Vector3(1, 2, 0), selfPos.Get(self, target));
        Assert.Equal(new Vector3(-3, 4, 0), targetPos.Get(self, target));
        // With no self to read, the source answers zero instead of throwing.
        Assert.Equal(Vector3.Zero, selfPos.Get());

        // In world space this puts the child at local (-5, 5, 0), since the parent stands at x =
        // 10.
        Assert.True(selfPos.Set(new Vector3(5, 5, 0), self, target));
        Assert.Equal(new Vector3(5, 5, 0), space == 0 ? self.transform.position : self.transform.localPosition);
        Assert.False(selfPos.Set(new Vector3(5, 5, 0), self, target));
        // Without a self there is nothing to move, so the write reports no change.
        Assert.False(selfPos.Set(Vector3.One));
        Assert.True(targetPos.Set(Vector3.One, self, target));
        Assert.Equal(Vector3.One, space == 0 ? target.transform.position : target.transform.localPosition);
        // Only the successful write through selfPos appears. The repeat, the write without a self
        // and the target's own property add nothing.
        Assert.Equal(new[] { new Vector3(5, 5, 0) }, moves);
    }

    [Fact]
    public void ContextSources_ReadSelfAndTarget_FromObjectsOrComponents()
    {
        using var run = new PropertyHost();
        var self = new GameObject("self");
        var target = new GameObject("target");
        // The rotation tells the target from self, which keeps identity.
        target.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        var renderer = target.AddComponent<SpriteRenderer>();

        Assert.Same(self, new GameObjectPropertyReadonly(new SelfGameObjectValue()).Get(self, target));
        // A transform and a renderer are passed here, and the source must answer with the object
        // that owns the component.
        Assert.Same(target, new GameObjectPropertyReadonly(new TargetGameObjectValue()).Get(self.transform, renderer));
        Assert.Same(target.transform, new TransformPropertyReadonly(new TargetTransformValue()).Get(self, target));
        Assert.Same(self.transform, new TransformPropertyReadonly(new SelfTransformValue()).Get(self));
        Assert.Same(self, new GameObjectPropertyReadonly(new TargetGameObjectValue()).Get(self)); // one object is both
        Assert.Equal(target.transform.rotation, new QuaternionPropertyReadonly(new TargetQuaternionValue()).Get(self, target));
        // Without a context a rotation falls back to identity, while a transform has no neutral
        // value and comes back as null.
        Assert.Equal(Quaternion.Identity, new QuaternionPropertyReadonly(new SelfQuaternionValue()).Get());
        Assert.Null(new TransformPropertyReadonly(new SelfTransformValue()).Get());
    }

    [Fact]
    public void ContextForms_UsePooledArgs_AndGiveThemBack()
    {
        using var run = new PropertyHost();
        var self = new GameObject("self");
        var target = new GameObject("target");
        var property = new Vector3Property(new TargetPositionValue());
        GameObject? heardSelf = null, heardTarget = null;
        // The handler copies the two objects out while it runs. The record is cleared and returned
        // to its pool after the call, so a subscriber must not keep args itself.
        property.onValueChanged += (_, args) =>
        {
            heardSelf = args.Self;
            heardTarget = args.Target;
        };

        property.Get(self, target);
        // The target starts at zero, so this write and the next both change its position and both
        // raise the event.
        property.Set(Vector3.One * 2, self, target);
        property.Set(Vector3.One * 3, self.transform, target.transform);

        // Read before the test acquires a record of its own. Three calls took three records one
        // after another, and a single instance served them all, so 1 was added and none is still
        // in use. The exact numbers also need the run to have used no Args elsewhere.
        var pool = ReferencePool.GetPool(typeof(Args));
        Assert.Equal(0, pool.UsingReferenceCount);
        Assert.Equal(3, pool.AcquireReferenceCount);
        Assert.Equal(1, pool.AddReferenceCount);
        Assert.Same(self, heardSelf);
        Assert.Same(target, heardTarget);
        // A released record holds nothing.
        var reused = ReferencePool.Acquire<Args>();
        Assert.Null(reused.Self);
        Assert.Null(reused.Target);
        ReferencePool.Release(reused);
    }

    /// <summary>
    /// The empty record is shared by callers without a context, so changing it would hand one
    /// caller's objects to all the others. Both the object and the component overloads must refuse.
    /// </summary>
    [Fact]
    public void Args_SharedEmptyRecordCannotBeChanged_ConstructorsFillBothObjects()
    {
        using var run = new PropertyHost();
        var a = new GameObject("a");
        var b = new GameObject("b");

        Assert.Throws<InvalidOperationException>(() => Args.EMPTY.ChangeSelf(a));
        Assert.Throws<InvalidOperationException>(() => Args.EMPTY.ChangeTarget(a.transform));
        Args.EMPTY.ChangeSelf((GameObject?)null); // no change, no complaint
        Assert.Null(Args.EMPTY.Self);

        // With one object the constructor fills self and target alike, which is why a call with
        // only a self also satisfies target sources.
        var one = new Args(a);
        Assert.Same(a, one.Self);
        Assert.Same(a, one.Target);
        var two = new Args(a.transform, b.transform);
        Assert.Same(a, two.Self);
        Assert.Same(b, two.Target);
        // The Change methods can be chained and work on the record itself, so this swaps a and b
        // in place.
        two.ChangeTarget(a).ChangeSelf(b.transform);
        Assert.Same(b, two.Self);
        Assert.Same(a, two.Target);
        two.Clear();
        Assert.Null(two.Self);
        Assert.Null(two.Target);
    }

    [Fact]
    public void ColorTexture_IsMadeAgainOnlyWhenTheColourChanges()
    {
        using var run = new PropertyHost();
        var tint = ColorProperty.Create(Color.red);
        var source = new ColorTexture2DValue();
        // Shares tint's source object instead of copying its colour, so the later tint.Set calls
        // are visible through this read-only property.
        source.color = new ColorPropertyReadonly(tint.value!);
        var property = new Texture2DPropertyReadonly(source);

        var first = property.Get()!;
        Assert.Equal(1, first.width);
        Assert.Equal(1, first.height);
        Assert.Equal(new Color32(255, 0, 0, 255), first.GetPixel(0, 0));
        Assert.Same(first, property.Get());
        // The change is within the colour tolerance, so tint keeps its old value and the same
        // texture must come back.
        tint.Set(new Color(1f, 1e-6f, 0f, 1f));
        Assert.Same(first, property.Get());

        tint.Set(Color.blue);
        // The new texture is made when it is next read, and its pixel must hold the new colour as
        // bytes.
        var second = property.Get()!;
        Assert.NotSame(first, second);
        Assert.Equal(new Color32(0, 0, 255, 255), second.GetPixel(0, 0));
    }

    [Fact]
    public void TextureSprite_CoversTheWholeTexture_AndIsMadeAgainOnlyForANewTexture()
    {
        using var run = new PropertyHost();
        var texture = Texture2DProperty.Create(new Texture2D(64, 32));
        // Built on the same source as the outer texture property, so setting that property reaches
        // the sprite.
        var property = new SpritePropertyReadonly(new Texture2DSpriteValue { texture = new Texture2DPropertyReadonly(texture.value!) });

        var sprite = property.Get()!;
        Assert.Equal(new RectF(0, 0, 64, 32), sprite.rect);
        // The pivot is a fraction of the size, so this is the centre. At 100 pixels per unit the
        // 64 by 32 texture covers 0.64 by 0.32 units.
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.pivot);
        Assert.Equal(100f, sprite.pixelsPerUnit);
        Assert.Same(sprite, property.Get());

        var other = new Texture2D(8, 8);
        texture.Set(other);
        // Reading the sprite is enough to notice the other texture; no event or refresh call is
        // needed.
        Assert.Same(other, property.Get()!.texture);
        texture.Set(null);
        // No texture means no sprite, and the earlier one must not be returned in its place.
        Assert.Null(property.Get());
    }

    [Fact]
    public void RendererColour_ReadsAndTintsTheRenderer()
    {
        using var run = new PropertyHost();
        var renderer = new GameObject("fruit").AddComponent<SpriteRenderer>();
        renderer.color = Color.green;
        var property = new ColorProperty(new RendererColorValue { renderer = renderer });
        var seen = Watch(property);

        Assert.Equal(Color.green, property.Get());
        // The write goes through to the renderer, which holds the colour; the source keeps only a
        // reference to it.
        Assert.True(property.Set(Color.red));
        Assert.Equal(Color.red, renderer.color);
        // A blue of 1e-6 is within tolerance of pure red, so this is no change and the list keeps
        // its single entry.
        Assert.False(property.Set(new Color(1f, 0f, 1e-6f, 1f)));
        Assert.Single(seen);
        // Without a renderer the source reads as clear instead of throwing.
        Assert.Equal(Color.clear, new ColorProperty(new RendererColorValue()).Get());
    }

    /// <summary>
    /// Having no source is different from being read-only: IsNull and IsReadonly are answered
    /// separately, and reading or writing throws instead of returning a default.
    /// </summary>
    [Fact]
    public void PropertyWithoutSource_CannotBeReadOrWritten()
    {
        var empty = new StringProperty();
        var readOnly = new StringPropertyReadonly();

        Assert.True(empty.IsNull);
        Assert.False(empty.IsReadonly);
        Assert.True(readOnly.IsReadonly);
        var error = Assert.Throws<InvalidOperationException>(() => readOnly.Get());
        // The message starts with the property's own type name, which helps to find the setting
        // that lacks a source.
        Assert.Equal("StringPropertyReadonly has no value source; its settings must choose one.", error.Message);
        Assert.Throws<InvalidOperationException>(() => empty.Set("x"));
    }

    [Fact]
    public void SettingsTables_ChooseEachSourceByItsTypeName()
    {
        using var run = new PropertyHost();
        // "$type" holds the short class name, and the other keys fill that source's own members.
        // Sources without settings, such as the yellow colour, need nothing more.
        var settings = JsonSerializer.Deserialize<ProbeSettings>("""
            {
              "adUnit": { "value": { "$type": "DefaultStringValue", "value": "ca-app-pub-1/2" } },
              "enabled": { "value": { "$type": "ApplicationIsPlayingBoolValue" } },
              "roll": { "value": { "$type": "RandomRangeIntValue", "min": 7, "max": 8 } },
              "spot": { "value": { "$type": "DefaultVector3Value", "value": { "X": 1, "Y": 2, "Z": 3 } } },
              "tint": { "value": { "$type": "YellowColorValue" } },
              "dpi": { "value": { "$type": "SreenDPIFloatValue" } }
            }
            """, AssetFolderProvider.JsonOptions)!;

        Assert.Equal("ca-app-pub-1/2", settings.adUnit.Get());
        Assert.True(settings.enabled.Get());
        // With 7 to 8 and an exclusive upper bound the random source can only give 7, so it can be
        // compared exactly.
        Assert.Equal(7, settings.roll.Get());
        Assert.Equal(new Vector3(1, 2, 3), settings.spot.Get());
        Assert.Equal(new Color(1f, 235f / 255f, 4f / 255f, 1f), settings.tint.Get());
        // This value and the playing flag come from the running host, not from the JSON, which is
        // why the test needs a PropertyHost.
        Assert.Equal(326f, settings.dpi.Get());
    }
}
