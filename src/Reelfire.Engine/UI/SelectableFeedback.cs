using Reelfire.Engine.Loop;

namespace Reelfire.Engine.UI;

/// <summary>
/// What every selectable of a loop does besides its own press animation: the game hangs its click sound (and
/// anything else a press should answer with) here once, and it reaches every button and toggle, the SDK's included.
/// </summary>
public sealed class SelectableFeedback
{
    public static SelectableFeedback Of(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.GetFeature(static _ => new SelectableFeedback());
    }

    /// <summary>
    /// Called when the pointer goes down on an interactable selectable, at once. One handler: setting it replaces
    /// the last, so a root made again does not play its click twice.
    /// </summary>
    public Action<Selectable>? Pressed { get; set; }
}
