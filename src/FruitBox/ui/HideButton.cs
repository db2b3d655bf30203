using Engine.UI;

namespace VELTRANE.UI;

/// <summary>A close button: a click pops the frame stack when this button's frame is the top frame, and does nothing otherwise.</summary>
public sealed class HideButton : Behaviour
{
    /// <summary>The button on this object.</summary>
    public Button? button;

    /// <summary>The nearest frame on this object or its parents.</summary>
    public UIFrame? frame;

    private Action? hideAction;

    /// <summary>Hides the frame through the stack if it is the top frame.</summary>
    public void Hide()
    {
        if (!frame.IsAlive() || !frame!.IsOnTop || !UIManager.HasInstance) return;
        UIManager.Instance!.Pop(false);
    }

    /// <summary>Takes the button and the frame and connects the button.</summary>
    protected override void Awake()
    {
        button = GetComponent<Button>();
        frame = GetComponentInParent<UIFrame>(includeInactive: true);
        if (button.IsAlive()) button!.onClick.AddListener(hideAction ??= Hide);
    }

    /// <summary>Disconnects the button.</summary>
    protected override void OnDestroy()
    {
        if (button.IsAlive() && hideAction != null) button!.onClick.RemoveListener(hideAction);
    }
}
