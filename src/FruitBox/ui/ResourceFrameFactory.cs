using System.Text.Json.Serialization;

namespace VELTRANE.UI;

/// <summary>
/// Makes frames from templates loaded on first use from a resource folder: "{folder}/{class name}"
/// by type, "{folder}/{name}" by name. Each template is loaded once and kept for the run.
/// </summary>
public sealed class ResourceFrameFactory : FrameFactory
{
    /// <summary>Format of a template's resource path: folder, then name.</summary>
    public const string resourcePathFormat = "{0}/{1}";

    [JsonInclude] internal string folder = "UI";
    internal Transform? root;
    internal List<UIFrame> templates = new();
    // The resource path each template was loaded from, at the template's index.
    internal List<string> templatePaths = new();
    internal List<UIFrame> releases = new();
    internal List<UIFrame> collectes = new();

    /// <summary>A factory reading the folder "UI".</summary>
    public ResourceFrameFactory()
    {
    }

    /// <summary>A factory reading <paramref name="folder"/>.</summary>
    public ResourceFrameFactory(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        this.folder = folder;
    }

    /// <summary>The resource folder of the templates.</summary>
    [JsonIgnore]
    public string Folder => folder;

    /// <summary>The templates loaded so far.</summary>
    [JsonIgnore]
    public IReadOnlyList<UIFrame> Templates => templates;

    /// <summary>The resource path of the template named <paramref name="name"/>.</summary>
    public string GetResourcePath(string name) => Utility.Text.Format(resourcePathFormat, folder, name);

    /// <summary>The resource path of the template of <typeparamref name="T"/>: its simple class name in the folder.</summary>
    public string GetResourcePath<T>() where T : UIFrame => GetResourcePath(typeof(T).Name);

    /// <inheritdoc />
    public override void Initialize(Transform root, int capacity)
    {
        ArgumentNullException.ThrowIfNull(root);
        this.root = root;
        capacity = Math.Max(0, capacity);
        templates = new List<UIFrame>(capacity);
        templatePaths = new List<string>(capacity);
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
        // Templates are found again by the path they came from: a template of a class derived from
        // T, loaded for that class, is not what the path of T holds.
        string path = GetResourcePath<T>();
        if (FindTemplate(path) is not T template)
        {
            // Loaded as a T: a template without a T component counts as missing, and is tried again next time.
            template = Resources.Load<T>(path)!;
            if (template == null) return null;
            AddTemplate(path, template);
        }
        return Make(template);
    }

    /// <inheritdoc />
    public override UIFrame? Spawn(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var reused = TakeCollected(collectes, releases, name);
        if (reused != null) return reused;
        string path = GetResourcePath(name);
        var template = FindTemplate(path);
        if (template == null)
        {
            template = Resources.Load<UIFrame>(path);
            if (template == null) return null;
            AddTemplate(path, template);
        }
        return Make(template);
    }

    /// <inheritdoc />
    public override void Recycle(UIFrame frame) => MoveToCollected(releases, collectes, frame);

    private UIFrame? FindTemplate(string path)
    {
        int index = templatePaths.IndexOf(path);
        return index >= 0 && templates[index].IsAlive() ? templates[index] : null;
    }

    private void AddTemplate(string path, UIFrame template)
    {
        int index = templatePaths.IndexOf(path);
        if (index >= 0)
        {
            templates[index] = template;
            return;
        }
        templatePaths.Add(path);
        templates.Add(template);
    }

    private T Make<T>(T template) where T : UIFrame
    {
        var instance = Object.Instantiate(template, root);
        releases.Add(instance);
        return instance;
    }
}
