using System.Numerics;

/// <summary>Shows short floating texts, such as the points a merge scores, in the game scene.</summary>
public sealed class DynamicTextManager : Behaviour
{
    public static DynamicTextManager? ins;
    public static DynamicTextData defaultData = new();
    public static DynamicText? canvasTemplate;
    public static Transform? mainCamera;

    public DynamicTextData _defaultData = new();
    public DynamicTextData _defaultData2 = new();
    public DynamicTextData _defaultUI = new();
    public DynamicText? _canvasTemplate;
    public DynamicText? _worldTemplate;
    public Transform? _mainCamera;
    public float time;

    protected override void Awake()
    {
        ins = this;
        defaultData = _defaultData;
        mainCamera = _mainCamera;
        canvasTemplate = _canvasTemplate;
        // The pacing of interstitials starts with the game scene.
        GameAdvertising.LastTimeInterstitialAdShowed = Time.time;
        GameAdvertising.LastTimeRewardInterAdShowed = Time.time;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins, this)) ins = null;
    }

    protected override void Update() => time -= Time.deltaTime;

    /// <summary>A floating text on the game screen, one unit right of <paramref name="position"/> and lowered by the rise height.</summary>
    public DynamicText? CreateTextUI(Vector3 position, string text, Color[] colours)
    {
        if (_canvasTemplate == null) return null;
        var at = new Vector3(position.X + 1f, position.Y - _defaultUI.maxHeight, position.Z);
        var made = Object.Instantiate(_canvasTemplate, at, Quaternion.Identity);
        _defaultUI.colours = colours;
        made.Initialise(text, _defaultUI.Clone(), at);
        return made;
    }

    public DynamicText? CreateText(Vector3 position, string text, Color[] colours)
    {
        if (_worldTemplate == null) return null;
        var made = Object.Instantiate(_worldTemplate, position, Quaternion.Identity);
        _defaultData2.colours = colours;
        made.Initialise(text, _defaultData2.Clone());
        time = 1f;
        return made;
    }

    public static DynamicText? CreateText(Vector3 position, string text, DynamicTextData style)
    {
        var template = ins?._worldTemplate;
        if (template == null) return null;
        var made = Object.Instantiate(template, position, Quaternion.Identity);
        made.Initialise(text, style);
        return made;
    }

    public static DynamicText? CreateText2D(float x, float y, string text, DynamicTextData style) => CreateText(new Vector3(x, y, 0f), text, style);
}
