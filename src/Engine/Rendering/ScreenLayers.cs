namespace Engine.Rendering;

/// <summary>The screen-space layers of the current run, drawn after the cameras in ascending order.</summary>
public static class ScreenLayers
{
    /// <summary>Order of the UI canvases.</summary>
    public const int Canvases = 0;

    /// <summary>Order of the SDK overlay, above every frame.</summary>
    public const int Overlay = 1000;

    private static List<IScreenLayer> Layers => Runtime.Current.ScreenLayers;

    /// <summary>Adds a layer for this run (kept sorted by order, then by registration).</summary>
    public static void Add(IScreenLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var list = Layers;
        if (list.Contains(layer)) return;
        int i = list.Count;
        while (i > 0 && list[i - 1].LayerOrder > layer.LayerOrder) i--;
        list.Insert(i, layer);
    }

    /// <summary>Removes a layer.</summary>
    public static void Remove(IScreenLayer layer) => Layers.Remove(layer);

    /// <summary>The layers in draw order.</summary>
    public static IReadOnlyList<IScreenLayer> All => Layers;
}
