namespace Engine.Rendering;

/// <summary>
/// Something drawn in screen space after every camera: the UI canvases, the SDK overlay (test ads,
/// consent forms). Layers draw in ascending <see cref="LayerOrder"/>.
/// </summary>
public interface IScreenLayer
{
    /// <summary>Draw position among screen layers (UI canvases 0, SDK overlay 1000).</summary>
    int LayerOrder { get; }

    /// <summary>Draws the layer in screen pixels.</summary>
    void Draw(IPainter painter);
}
