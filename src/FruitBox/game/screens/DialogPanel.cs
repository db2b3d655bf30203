using Engine.UI;
using VELTRANE.UI;

/// <summary>
/// A message box with one or two buttons, reused for every message: each <c>Dialog</c> call sets it
/// up afresh and forgets the callbacks of the last one. The back key closes it without a callback.
/// </summary>
public class DialogPanel : UIFrame, IMessageDialog
{
    public Text? txtTitle;
    public Text? txtMessage;
    public Button? btnOk;
    public Button? btnCancel;
    public Text? txtOk;
    public Text? txtCancel;
    public Action? okCallback;
    public Action? cancelCallback;

    private bool setUp;
    private string defaultOk = "OK";
    private string defaultCancel = "Cancel";

    public void Dialog(string title, string message)
    {
        SetUp();
        if (txtTitle != null)
        {
            txtTitle.text = title;
            txtTitle.gameObject.SetActive(true);
        }
        if (txtMessage != null)
        {
            txtMessage.text = message;
            txtMessage.gameObject.SetActive(true);
        }
        // A caption set by an earlier dialog must not carry over into one that names none.
        if (txtOk != null) txtOk.text = defaultOk;
        if (txtCancel != null) txtCancel.text = defaultCancel;
        btnOk?.gameObject.SetActive(true);
        btnCancel?.gameObject.SetActive(false);
        okCallback = null;
        cancelCallback = null;
    }

    public void Dialog(string title, string message, string ok, Action? okCallback = null)
    {
        Dialog(title, message);
        if (txtOk != null) txtOk.text = ok;
        this.okCallback = okCallback;
    }

    public void Dialog(string title, string message, string ok, string cancel, Action? okCallback = null, Action? cancelCallback = null)
    {
        Dialog(title, message, ok, okCallback);
        if (txtCancel != null) txtCancel.text = cancel;
        btnCancel?.gameObject.SetActive(true);
        this.cancelCallback = cancelCallback;
    }

    public void Confirm()
    {
        var callback = okCallback;
        Hide(false);
        callback?.Invoke();
    }

    public void Cancel()
    {
        var callback = cancelCallback;
        Hide(false);
        callback?.Invoke();
    }

    protected override void Awake() => SetUp();

    // Runs before the first Dialog call too: a push option fills the frame before it is first shown.
    private void SetUp()
    {
        if (setUp) return;
        setUp = true;
        if (txtOk != null) defaultOk = txtOk.text;
        if (txtCancel != null) defaultCancel = txtCancel.text;
        btnOk?.onClick.AddListener(Confirm);
        btnCancel?.onClick.AddListener(Cancel);
    }
}
