using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// Lets a button's animation transition drive the <see cref="Animator"/> on the same object. Only the trigger just
/// sent stays set: a trigger left over from a state change the controller ignored (the first "Normal") would
/// otherwise fire later at the wrong moment.
/// </summary>
public sealed class AnimatorTriggerRelay : Behaviour, ISelectableAnimator
{
    public void SetTrigger(string name)
    {
        Animator? animator = GetComponent<Animator>();
        if (animator is null) return;
        Selectable? selectable = GetComponent<Selectable>();
        AnimationTriggers triggers = selectable?.AnimationTriggers ?? s_defaults;
        animator.ResetTrigger(triggers.Normal);
        animator.ResetTrigger(triggers.Highlighted);
        animator.ResetTrigger(triggers.Pressed);
        animator.ResetTrigger(triggers.Disabled);
        animator.SetTrigger(name);
    }

    private static readonly AnimationTriggers s_defaults = new();
}
