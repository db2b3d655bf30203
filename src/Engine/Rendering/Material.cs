namespace Engine.Rendering;

/// <summary>How a <see cref="MeshRenderer"/> paints its mesh: a main texture and a tint.</summary>
public sealed class Material : Object
{
    /// <summary>Creates a material with no texture and a white tint.</summary>
    public Material(string? name = null) : base(name ?? "Material") { }

    /// <summary>The picture spread over the mesh; a mesh without one is not drawn.</summary>
    public Texture2D? mainTexture { get; set; }

    /// <summary>Tint multiplied with the texture's pixels.</summary>
    public Color color { get; set; } = Color.white;
}
