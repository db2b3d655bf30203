using System.Numerics;

namespace Engine.UI;

/// <summary>The topmost UI graphic under a screen point, as found by the event system.</summary>
public struct RaycastResult
{
    /// <summary>The object of the graphic hit (null when nothing was hit).</summary>
    public GameObject? gameObject;

    /// <summary>The graphic hit.</summary>
    public Graphic? graphic;

    /// <summary>Sorting order of the canvas the graphic draws in.</summary>
    public int sortingOrder;

    /// <summary>Draw position of the graphic among all graphics (higher is on top).</summary>
    public int depth;

    /// <summary>The screen point tested (pixels, y down).</summary>
    public Vector2 screenPosition;

    /// <summary>True when something was hit.</summary>
    public readonly bool isValid => gameObject.IsAlive();

    /// <summary>Forgets the hit.</summary>
    public void Clear()
    {
        gameObject = null;
        graphic = null;
        sortingOrder = 0;
        depth = 0;
        screenPosition = default;
    }

    /// <inheritdoc />
    public override readonly string ToString() => isValid ? $"{gameObject!.name} (order {sortingOrder}, depth {depth})" : "nothing";
}
