using System.Numerics;
using Engine.UI;
using VELTRANE;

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

    /// <summary>Room a running score text makes for each newer one, as a share of the text's font size.</summary>
    public float stackSpacing = 1.1f;

    // The score texts still on screen, newest last; each new one pushes them up so none overlaps another.
    private readonly List<DynamicText> runningUI = new();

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
        var made = _canvasTemplate.Spawn(at, Quaternion.Identity, null);
        _defaultUI.colours = colours;
        MakeRoomFor(made);
        made.InitialiseCopy(text, _defaultUI, at);
        runningUI.Add(made);
        return made;
    }

    // Texts that start while others still rise would be drawn on top of them: the running ones move
    // up by a line, so the newest always starts at the score and the older ones stack above it.
    private void MakeRoomFor(DynamicText made)
    {
        for (int i = runningUI.Count - 1; i >= 0; i--)
        {
            var other = runningUI[i];
            if (ReferenceEquals(other, made) || !other.IsRunning) runningUI.RemoveAt(i);
        }
        if (runningUI.Count == 0) return;
        var label = made.GetComponentInChildren<Text>(true);
        float line = (label != null ? label.fontSize : 40) * stackSpacing;
        for (int i = 0; i < runningUI.Count; i++) runningUI[i].PushUp(line);
    }

    public DynamicText? CreateText(Vector3 position, string text, Color[] colours)
    {
        if (_worldTemplate == null) return null;
        var made = _worldTemplate.Spawn(position, Quaternion.Identity, null);
        _defaultData2.colours = colours;
        made.InitialiseCopy(text, _defaultData2);
        time = 1f;
        return made;
    }

    public static DynamicText? CreateText(Vector3 position, string text, DynamicTextData style)
    {
        var template = ins?._worldTemplate;
        if (template == null) return null;
        var made = template.Spawn(position, Quaternion.Identity, null);
        made.Initialise(text, style);
        return made;
    }

    public static DynamicText? CreateText2D(float x, float y, string text, DynamicTextData style) => CreateText(new Vector3(x, y, 0f), text, style);
}
