namespace Engine.UI;

public partial class Toggle
{
    /// <summary>How the checkmark graphic appears and disappears.</summary>
    public enum ToggleTransition
    {
        /// <summary>At once.</summary>
        None = 0,

        /// <summary>Fades over 0.1 s.</summary>
        Fade = 1,
    }
}
