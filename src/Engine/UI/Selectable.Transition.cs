namespace Engine.UI;

public partial class Selectable
{
    /// <summary>How a selectable shows its state.</summary>
    public enum Transition
    {
        /// <summary>No visual change.</summary>
        None = 0,

        /// <summary>Tints <see cref="Selectable.targetGraphic"/> with the <see cref="Selectable.colors"/>.</summary>
        ColorTint = 1,

        /// <summary>Swaps the target image's sprite by <see cref="Selectable.spriteState"/>.</summary>
        SpriteSwap = 2,
    }
}
