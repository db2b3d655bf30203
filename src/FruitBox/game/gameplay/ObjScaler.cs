using System.Numerics;
using Engine.Rendering;

/// <summary>Shrinks its object on screens narrower than the reference aspect, once, when created.</summary>
public sealed class ObjScaler : Behaviour
{
    public float baseWidth = 1080f;
    public float baseHeight = 2340f;
    public Camera? _camera;
    public float ratio = 1f;
    public Vector3 currentScale = Vector3.One;

    protected override void Awake()
    {
        ratio = Ratio(Screen.width, Screen.height, baseWidth, baseHeight);
        transform.localScale = currentScale * ratio;
    }

    /// <summary>The screen's width-to-height ratio over the reference ratio, capped at 1.</summary>
    public static float Ratio(float screenWidth, float screenHeight, float baseWidth, float baseHeight) =>
        MathF.Min(1f, (baseHeight / screenHeight) / (baseWidth / screenWidth));
}
