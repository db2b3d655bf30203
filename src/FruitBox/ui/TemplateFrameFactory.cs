using System.Text.Json.Serialization;

namespace VELTRANE.UI;

/// <summary>Makes frames from an array of object templates filled in the settings table.</summary>
public sealed class TemplateFrameFactory : FrameFactory
{
    [JsonInclude] internal UIFrame[] templates = Array.Empty<UIFrame>();
    internal Transform? root;
    internal List<UIFrame> releases = new();
    internal List<UIFrame> collectes = new();

    /// <summary>A factory with no templates (the table fills them).</summary>
    public TemplateFrameFactory()
    {
    }

    /// <summary>A factory over the given templates.</summary>
    public TemplateFrameFactory(params UIFrame[] templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        this.templates = templates;
    }

    /// <summary>The templates, in lookup order.</summary>
    [JsonIgnore]
    public IReadOnlyList<UIFrame> Templates => templates;

    /// <inheritdoc />
    public override void Initialize(Transform root, int capacity)
    {
        ArgumentNullException.ThrowIfNull(root);
        this.root = root;
        capacity = Math.Max(0, capacity);
        releases = new List<UIFrame>(capacity);
        collectes = new List<UIFrame>(capacity);
    }

    /// <inheritdoc />
    public override bool ContainsReleased(UIFrame frame) => releases.Contains(frame);

    /// <inheritdoc />
    public override bool ContainsCollected(UIFrame frame) => collectes.Contains(frame);

    /// <inheritdoc />
    public override IEnumerable<UIFrame> GetAllReleased() => releases;

    /// <inheritdoc />
    public override IEnumerable<UIFrame> GetAllCollected() => collectes;

    /// <inheritdoc />
    public override T? Spawn<T>() where T : class
    {
        var reused = TakeCollected<T>(collectes, releases);
        if (reused != null) return reused;
        var template = GetFrame<T>(TemplatesAlive());
        return template == null ? null : Make(template);
    }

    /// <inheritdoc />
    public override UIFrame? Spawn(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var reused = TakeCollected(collectes, releases, name);
        if (reused != null) return reused;
        var template = GetFrame(TemplatesAlive(), name);
        return template == null ? null : Make(template);
    }

    /// <inheritdoc />
    public override void Recycle(UIFrame frame) => MoveToCollected(releases, collectes, frame);

    // A table entry whose path did not load reads as null; it is skipped rather than failing the lookup.
    private IEnumerable<UIFrame> TemplatesAlive()
    {
        foreach (var template in templates)
        {
            if (template.IsAlive()) yield return template;
        }
    }

    private T Make<T>(T template) where T : UIFrame
    {
        var instance = Object.Instantiate(template, root);
        releases.Add(instance);
        return instance;
    }
}
