using VELTRANE.UI;

/// <summary>The home frame: the unlocked level and the play button.</summary>
public class HomePanel : UIFrame
{
}
