using Engine.Rendering;

/// <summary>Tints every renderer of the object and its children with one colour times an intensity, every frame.</summary>
public sealed class ChangeColorEffect : Behaviour
{
    public Color m_changeColor = Color.white;
    public float alpla = 1f;
    public float intensity = 2f;
    public List<Renderer> m_rnds = new();

    protected override void Update()
    {
        gameObject.GetComponentsInChildren(true, m_rnds);
        m_changeColor = m_changeColor with { a = alpla };
        var c = new Color(m_changeColor.r * intensity, m_changeColor.g * intensity, m_changeColor.b * intensity, m_changeColor.a * intensity);
        // Materials here have one colour, the counterpart of "_Color"; renderers without a material are left alone.
        for (int i = 0; i < m_rnds.Count; i++)
        {
            if (m_rnds[i] is MeshRenderer mesh && mesh.sharedMaterial is { } material) material.color = c;
        }
    }
}
