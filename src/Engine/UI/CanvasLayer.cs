using Engine.Rendering;

namespace Engine.UI;

/// <summary>The screen layer through which the renderer draws every canvas of the run.</summary>
internal sealed class CanvasLayer : IScreenLayer
{
    private readonly UISystem ui;

    public CanvasLayer(UISystem ui) => this.ui = ui;

    public int LayerOrder => ScreenLayers.Canvases;

    public void Draw(IPainter painter) => ui.Draw(painter);
}
