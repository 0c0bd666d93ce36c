namespace Reelfire.Engine.UI;

/// <summary>How a selectable shows its state.</summary>
public enum Transition
{
    None = 0,

    /// <summary>Tints the target graphic with the state's colour of the <see cref="ColorBlock"/>.</summary>
    ColorTint = 1,

    /// <summary>Sends the state's trigger to an <see cref="ISelectableAnimator"/> on the object.</summary>
    Animation = 2,
}
