/*
 * Maps a selectable's state to one tint: the colour is picked by state, then scaled by the shared
 * multiplier.
 */
using Reelfire.Engine.Core;

namespace Reelfire.Engine.UI;

/// <summary>The tints of a colour transition per state, times <see cref="ColorMultiplier"/>.</summary>
public readonly record struct ColorBlock(Color NormalColor, Color HighlightedColor, Color PressedColor, Color DisabledColor, float ColorMultiplier = 1f)
{
    /// <summary>
    /// Differs from default(ColorBlock), whose ColorMultiplier is 0 because the parameter's 1f
    /// applies only through the constructor.
    /// </summary>
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.9607843f, 0.9607843f, 0.9607843f),
        new Color(0.7843137f, 0.7843137f, 0.7843137f),
        new Color(0.7843137f, 0.7843137f, 0.7843137f, 0.5019608f));

    /// <summary>
    /// A state without its own arm falls back to NormalColor instead of throwing, and the
    /// multiplier scales that fallback too.
    /// </summary>
    public Color For(SelectionState state) => (state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    }) * ColorMultiplier;
}
