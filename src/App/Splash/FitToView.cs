using System.Numerics;
using Engine;
using Engine.Rendering;

namespace App.Splash;

/// <summary>Keeps the object's sprite stretched over the whole view of a camera, whatever the window size.</summary>
internal sealed class FitToView : Behaviour
{
    public Camera? Camera;

    protected override void LateUpdate()
    {
        var sprite = GetComponent<SpriteRenderer>()?.sprite;
        if (Camera == null || sprite == null) return;
        var view = Camera.GetViewRect();
        var size = sprite.worldSize;
        transform.position = new Vector3(view.center, 5f);
        transform.localScale = new Vector3(view.width / size.X, view.height / size.Y, 1f);
    }
}
