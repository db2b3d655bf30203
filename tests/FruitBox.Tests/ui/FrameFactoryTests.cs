/*
 * Checks how frame factories create, hand out and take back UI frames, and how the settings JSON
 * selects a factory. A factory keeps two groups: released frames are out in use, collected ones
 * were given back and are reused by Spawn before a new instance is made. TemplateFrameFactory
 * works from templates it is given, while ResourceFrameFactory loads them by path when first
 * asked. Each test starts a UIHost before it touches resources, and a factory must be initialized
 * with a root before it spawns.
 */
using System.Text.Json;
using Engine.Assets;
using VELTRANE.UI;

namespace FruitBox.Tests.UI;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because Resources is
/// static and shared.
/// </summary>
[Collection("engine")]
public sealed class FrameFactoryTests
{
    [Fact]
    public void TemplateFactory_MakesANewInstance_WhileOneIsOut_AndReusesItOnceGivenBack()
    {
        using var run = UIHost.Started();
        var factory = TemplateFactory(out var root, "PlainFrame", "OtherFrame");

        var first = factory.Spawn<PlainFrame>()!;
        var second = factory.Spawn<PlainFrame>()!;
        Assert.NotSame(first, second);
        Assert.Same(root, first.transform.parent);
        // The released frames are listed in the order they were spawned.
        Assert.Equal(new UIFrame[] { first, second }, factory.GetAllReleased());

        factory.Recycle(first);
        Assert.True(factory.ContainsCollected(first));
        Assert.False(factory.ContainsReleased(first));
        Assert.Same(first, factory.Spawn<PlainFrame>());
        Assert.Empty(factory.GetAllCollected());
        // No template matches this type, so the result is null and not an exception.
        Assert.Null(factory.Spawn<TweenFrame>());
    }

    [Fact]
    public void ReuseByName_IsExact_AndByTypeFollowsTheGiveBackOrder()
    {
        using var run = UIHost.Started();
        var factory = TemplateFactory(out _, "PlainFrame", "SpecialFrame", "OtherFrame");
        var special = factory.Spawn<SpecialFrame>()!;
        var plain = factory.Spawn("PlainFrame")!;
        var other = factory.Spawn("OtherFrame")!;
        // Sets the give-back order special, other, plain, which the lookups by type below depend
        // on.
        factory.Recycle(special);
        factory.Recycle(other);
        factory.Recycle(plain);

        // Names are compared exactly: another case is another frame, which has no template.
        Assert.Null(factory.Spawn("plainframe"));
        Assert.Same(plain, factory.Spawn("PlainFrame"));
        // Puts plain back at the end, so the order is the same as before.
        factory.Recycle(plain);

        // By type: the first collected frame that is a PlainFrame, in give-back order.
        Assert.Same(special, factory.Spawn<PlainFrame>());
        Assert.Same(plain, factory.Spawn<PlainFrame>());
        Assert.Same(other, factory.Spawn<CountingFrame>());
        Assert.Empty(factory.GetAllCollected());
    }

    [Fact]
    public void GivingAFrameBackTwice_DoesNotHandItOutTwice()
    {
        using var run = UIHost.Started();
        var factory = TemplateFactory(out _, "PlainFrame");
        var frame = factory.Spawn<PlainFrame>()!;

        factory.Recycle(frame);
        // If this added the frame a second time, both spawns below would return the same instance
        // and two callers would share it.
        factory.Recycle(frame);

        Assert.Same(frame, factory.Spawn<PlainFrame>());
        Assert.NotSame(frame, factory.Spawn<PlainFrame>());
    }

    [Fact]
    public void ResourceFactory_LoadsEachTemplateOnce_AndRetriesAMissingOne()
    {
        var counter = new CountingProvider();
        using var run = UIHost.Started(extra: counter);
        var factory = new ResourceFrameFactory();
        var root = new GameObject("root").transform;
        factory.Initialize(root, 4);
        // Registering after the host has started is early enough, since a template is looked up on
        // the first Spawn that needs it.
        Frames.RegisterAll(counter.Registry);

        var first = factory.Spawn<PlainFrame>()!;
        // Even with the resource cache emptied, the second instance comes from the stored template.
        Resources.UnloadUnusedAssets();
        var second = factory.Spawn<PlainFrame>()!;
        var byName = factory.Spawn("PlainFrame")!;

        Assert.NotSame(first, second);
        Assert.NotSame(second, byName);
        // Three instances were made from a single load.
        Assert.Equal(1, counter.Loads("UI/PlainFrame"));
        Assert.Single(factory.Templates);
        Assert.Equal("UI/PlainFrame", factory.GetResourcePath<PlainFrame>());

        Assert.Null(factory.Spawn("Missing"));
        Assert.Null(factory.Spawn("Missing"));
        // A miss is not remembered, so a template that becomes available later can still be found.
        Assert.Equal(2, counter.Loads("UI/Missing"));
        Assert.Null(factory.Spawn("NotAFrame"));
    }

    [Fact]
    public void ResourceFactory_FindsABaseTypeAtItsOwnPathEvenAfterLoadingADerivedOne()
    {
        using var run = UIHost.Started();
        var factory = new ResourceFrameFactory();
        factory.Initialize(new GameObject("root").transform, 4);

        // The derived frame is loaded first on purpose: its stored template would also fit a
        // request for PlainFrame, yet that request must load its own.
        var special = factory.Spawn<SpecialFrame>()!;
        var plain = factory.Spawn<PlainFrame>()!;

        Assert.IsType<SpecialFrame>(special);
        Assert.IsType<PlainFrame>(plain);
        Assert.Equal(2, factory.Templates.Count);
    }

    [Fact]
    public void SettingsTable_NamesItsFactoryWithATypeDiscriminator()
    {
        using var run = UIHost.Started();
        const string json = """{ "initializeCapacity": 3, "frameFactory": { "$type": "ResourceFrameFactory", "folder": "Screens" }, "physicalBackButton": false }""";
        var settings = JsonSerializer.Deserialize<GameUISettings>(json, AssetFolderProvider.JsonOptions)!;
        var factory = Assert.IsType<ResourceFrameFactory>(settings.FrameFactory);
        Assert.Equal("Screens/PlainFrame", factory.GetResourcePath<PlainFrame>());
        Assert.Equal(3, settings.InitializeCapacity);
        Assert.False(settings.PhysicalBackButton);
        // The JSON leaves these two out, so they show the defaults.
        Assert.True(settings.OrderUIEnabled && settings.ClearUIOnSceneLoad);

        const string templates = """{ "frameFactory": { "$type": "TemplateFrameFactory", "templates": [ "UI/PlainFrame", "UI/OtherFrame" ] } }""";
        var fromTemplates = JsonSerializer.Deserialize<GameUISettings>(templates, AssetFolderProvider.JsonOptions)!;
        var templateFactory = Assert.IsType<TemplateFrameFactory>(fromTemplates.FrameFactory);
        // The table lists resource paths, while the templates' names come without the folder.
        Assert.Equal(new[] { "PlainFrame", "OtherFrame" }, templateFactory.Templates.Select(t => t.Name));
    }

    /// <summary>
    /// Call this after UIHost.Started, as the templates are loaded through Resources. Each name
    /// needs an asset under "UI/".
    /// </summary>
    private static TemplateFrameFactory TemplateFactory(out Transform root, params string[] names)
    {
        var templates = names.Select(n => Resources.Load<UIFrame>("UI/" + n)!).ToArray();
        var factory = new TemplateFrameFactory(templates);
        root = new GameObject("root").transform;
        factory.Initialize(root, 4);
        return factory;
    }

    /// <summary>
    /// Wraps a registry and counts the requests that reach it, which tells a fresh load from a
    /// reused template.
    /// </summary>
    private sealed class CountingProvider : IResourceProvider
    {
        private readonly Dictionary<string, int> loads = new();

        public TemplateRegistry Registry { get; } = new();

        public int Loads(string path) => loads.GetValueOrDefault(path);

        public bool TryLoad(string path, Type type, out object? asset)
        {
            // Counted before the lookup, so failed requests count too.
            if (path.StartsWith("UI/", StringComparison.Ordinal)) loads[path] = Loads(path) + 1;
            return Registry.TryLoad(path, type, out asset);
        }
    }
}
