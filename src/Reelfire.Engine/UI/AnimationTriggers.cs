/*
 * Maps a selection state to a trigger name, which is the default constant until its property is
 * set.
 */
namespace Reelfire.Engine.UI;

/// <summary>The trigger names an animation transition sends for each state.</summary>
public sealed class AnimationTriggers
{
    public const string DefaultNormal = "Normal";
    public const string DefaultHighlighted = "Highlighted";
    public const string DefaultPressed = "Pressed";
    public const string DefaultDisabled = "Disabled";

    public string Normal { get; set; } = DefaultNormal;

    public string Highlighted { get; set; } = DefaultHighlighted;

    public string Pressed { get; set; } = DefaultPressed;

    public string Disabled { get; set; } = DefaultDisabled;

    /// <summary>
    /// Reads the properties on each call, so a changed name applies from the next one; a state
    /// without its own arm falls back to Normal.
    /// </summary>
    public string For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
