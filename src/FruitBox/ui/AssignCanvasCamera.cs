using Engine.Rendering;
using Engine.UI;

namespace VELTRANE.UI;

/// <summary>Gives the canvas on this object the main camera each time the object becomes active.</summary>
public sealed class AssignCanvasCamera : Behaviour
{
    /// <summary>The canvas's camera becomes the main camera, if the object has a canvas.</summary>
    public void Assign()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas.IsAlive()) canvas!.worldCamera = Camera.main;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Assign();
}
