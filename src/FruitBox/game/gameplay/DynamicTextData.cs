/// <summary>The look of a floating text: its colours (alternated), how far it rises, how long it lives, its size and sideways drift.</summary>
[Serializable]
public sealed class DynamicTextData
{
    public Color[] colours = { Color.white };
    public float maxHeight = 1f;
    public float lifetime = 0.9f;
    public float size = 1f;
    public float drift = 0.15f;
    public float colourSeconds = 0.12f;

    public DynamicTextData Clone() => (DynamicTextData)MemberwiseClone();

    /// <summary>Writes this look into <paramref name="target"/> (the colour array is shared, not copied).</summary>
    public void CopyTo(DynamicTextData target)
    {
        target.colours = colours;
        target.maxHeight = maxHeight;
        target.lifetime = lifetime;
        target.size = size;
        target.drift = drift;
        target.colourSeconds = colourSeconds;
    }
}
