using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AdSlots;

/// <summary>One network's calls on a banner or medium-rectangle view, for <see cref="AdViewCore"/>.</summary>
internal interface IAdViewDriver
{
    /// <summary>The view's height on screen in pixels (0 when there is no view).</summary>
    float HeightInPixels { get; }

    /// <summary>Moves the view to the network's preset for <paramref name="position"/>.</summary>
    void MoveToPreset(int position);

    /// <summary>Places the view at <paramref name="position"/> moved by <paramref name="offset"/> pixels.</summary>
    void MoveBy(int position, Vector2Int offset);

    void Show();

    void Hide();

    void Destroy();
}
