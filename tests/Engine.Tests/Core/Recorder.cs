namespace Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle hook it receives to a shared journal.</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();

    public string Label = "?";
    public Action<Recorder>? OnUpdateAction;

    private void Note(string hook) => Journal.Add($"{Label}.{hook}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { Note("Update"); OnUpdateAction?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationFocus(bool hasFocus) => Note($"Focus({hasFocus})");
    protected internal override void OnApplicationPause(bool pauseStatus) => Note($"Pause({pauseStatus})");
    protected internal override void OnApplicationQuit() => Note("Quit");

    public static List<string> Take()
    {
        var copy = new List<string>(Journal);
        Journal.Clear();
        return copy;
    }

    public static Recorder On(GameObject go, string label, Action<Recorder>? update = null)
    {
        // Label must be set before Awake runs, so attach to an inactive object or set it in the builder.
        var r = go.AddComponent<Recorder>();
        r.Label = label;
        r.OnUpdateAction = update;
        return r;
    }
}
