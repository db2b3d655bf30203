/// <summary>
/// A frame that shows a title and a message with one confirming button. The ad policy pushes the
/// frame named <see cref="GameAdvertising.dialogFrameName"/> and fills it through this.
/// </summary>
public interface IMessageDialog
{
    /// <summary>Shows <paramref name="title"/> and <paramref name="message"/> with the OK button only, clearing earlier callbacks.</summary>
    void Dialog(string title, string message);
}
