using Engine.UI;

/// <summary>Opens <see cref="url"/> in the system browser when the button on its object is clicked.</summary>
public class ButtonOpenURL : Behaviour
{
    public string url = string.Empty;
    public Button? btn;

    private Action? open;

    public void OpenURL() => Application.OpenURL(url);

    protected override void Awake() => btn = GetComponent<Button>();

    protected override void Start() => btn?.onClick.AddListener(open ??= OpenURL);

    protected override void OnDestroy()
    {
        if (btn != null && open != null) btn.onClick.RemoveListener(open);
    }
}
