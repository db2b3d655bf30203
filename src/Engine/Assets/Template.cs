namespace Engine;

/// <summary>
/// A registered object template: a path and a builder. The inert instance built once outside every
/// scene is the template's identity; instantiating runs the builder again in the live scene.
/// </summary>
internal sealed class Template
{
    private GameObject? inert;

    public Template(string path, Func<GameObject> builder)
    {
        Path = path;
        Builder = builder;
    }

    public string Path { get; }

    public Func<GameObject> Builder { get; }

    public GameObject Inert
    {
        get
        {
            if (inert == null)
            {
                var built = Runtime.Objects.BuildInert(Builder) ?? throw new InvalidOperationException($"Template '{Path}' built nothing.");
                built.SourceTemplate = this;
                inert = built;
            }
            return inert;
        }
    }
}
